namespace ArtMissions; public static class SkewerScene { public static void Make(Output o) { } }
