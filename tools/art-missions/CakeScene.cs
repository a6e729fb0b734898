namespace ArtMissions; public static class CakeScene { public static void Make(Output o) { } }
