namespace ArtMissions; public static class CookieScene { public static void Make(Output o) { } }
