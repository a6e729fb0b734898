namespace ArtMissions; public static class RestaurantScene { public static void Make(Output o) { } }
