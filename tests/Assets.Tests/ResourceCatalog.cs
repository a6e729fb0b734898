namespace NumberVillage.Assets.Tests;

/// <summary>
/// Every resource path the game's code can ask for, grouped by kind. A resource path has no extension:
/// "Audios/..." is an OGG file and "Images/..." a PNG file under the assets folder.
/// Grow this list whenever the game learns a new path.
/// </summary>
public static class ResourceCatalog
{
    public static readonly string[] Languages = { "en", "ko" };

    /// <summary>The narrating characters' folder names, in the order of the game's character values.</summary>
    public static readonly string[] Characters = { "Brin", "Lumo", "Siva", "Orla", "Kemi", "Tamsu", "Nabi", "Vesko" };

    /// <summary>Spoken shape names, in the order of the game's shape values.</summary>
    public static readonly string[] ShapeClips =
    {
        "Shape_Circle", "Shape_Diamond", "Shape_Heart", "Shape_Hexagon",
        "Shape_Pentagon", "Shape_Square", "Shape_Star", "Shape_Triangle",
    };

    /// <summary>Music loops requested by the screens.</summary>
    public static readonly string[] Music =
    {
        "Audios/BGM/CSG_BlueSky_Loop",              // village
        "Audios/BGM/CSG_LazyStreet_noPer_Loop",     // train
        "Audios/BGM/CSG_Weekend_noFlute_Loop",      // cookie
        "Audios/BGM/CSG_HelloSunshine_noPer_Loop",  // skewer
        "Audios/BGM/CSG_CafeBossa_noPer_Loop",      // restaurant
        "Audios/BGM/CSG_Twilight_Loop",             // cake
    };

    /// <summary>Sound effects: those the missions and the village play by path, and those for buttons, toggles and small moments.</summary>
    public static readonly string[] Effects =
    {
        "Audios/FX/CSG_UI_Open_01",
        "Audios/FX/DOOR_Metal_Door_02_Close_stereo",
        "Audios/FX/BREAK_Crack_stereo",
        "Audios/FX/SFX_Crowd_Cheer2c #11397",
        "Audios/FX/sys_013",
        "Audios/FX/CSG_Text_Single_Loop",
        "Audios/FX/Button_Click",
        "Audios/FX/Toggle_Click",
        "Audios/FX/Egg_Rub",
        "Audios/FX/Train_Engine",
        "Audios/FX/Whoosh",
        "Audios/FX/Pop",
        "Audios/FX/Sparkle",
        "Audios/FX/Wrong_Thud",
    };

    /// <summary>Sounds that are played looping and must join end to start without a click.</summary>
    public static readonly string[] Loops = Music.Concat(new[] { "Audios/FX/CSG_Text_Single_Loop", "Audios/FX/Train_Engine" }).ToArray();

    /// <summary>The mission cards' intro and outro lines, one pair per mission template.</summary>
    public static readonly string[] CardLines = new[]
    {
        "Train_Number", "Train_Shape", "Train_NumberPattern", "Train_ShapePattern",
        "Cookie_Number", "Cookie_Shape",
        "Skewer_Number", "Skewer_NumberPattern", "Skewer_Image", "Skewer_ImagePattern",
        "Restaurant_Food", "Restaurant_Tray",
        "Cake_Candle", "Cake_Birthday",
    }.SelectMany(t => new[] { t + "_Intro", t + "_Outro" }).ToArray();

    /// <summary>The village tutorial's nine lines.</summary>
    public static readonly string[] TutorialLines = Enumerable.Range(1, 9).Select(i => $"Tutorial_Main_{i:D3}").ToArray();

    /// <summary>Clip names inside every character folder.</summary>
    public static readonly string[] CharacterClips =
        Enumerable.Range(1, 11).Select(i => $"Positive_{i:D3}")
        .Concat(Enumerable.Range(1, 5).Select(i => $"Negative_{i:D3}"))
        .Concat(Enumerable.Range(0, 11).Select(i => $"Number_{i}"))
        .Concat(ShapeClips)
        .Concat(Enumerable.Range(1, 3).Select(i => $"Cake_Cream_{i:D3}"))          // the cake, when its cream line is done
        .Concat(Enumerable.Range(1, 3).Select(i => $"Restaurant_Thanks_{i:D3}"))   // a served restaurant guest
        .ToArray();

    /// <summary>Every spoken line of one language.</summary>
    public static IEnumerable<string> Narration(string lang)
    {
        string root = $"Audios/Narrations/{lang}";
        foreach (string c in CardLines.Concat(TutorialLines).Append("Quit_Question")) yield return $"{root}/Contents/{c}";
        foreach (string ch in Characters)
            foreach (string clip in CharacterClips)
                yield return $"{root}/Characters/{ch}/{clip}";
        // two lines for each walking village character
        foreach (string ch in Characters)
        {
            yield return $"{root}/MainVillage/{ch}_001";
            yield return $"{root}/MainVillage/{ch}_002";
        }
    }

    /// <summary>Picture names of the train's numbers and shapes, by item value (0..10 numbers, 11..18 shapes).</summary>
    public static readonly string[] ItemPictures =
        Enumerable.Range(0, 11).Select(i => $"Img_Number_{i}")
        .Concat(new[] { "Circle", "Diamond", "Heart", "Hexagon", "Pentagon", "Square", "Star", "Triangle" }.Select(s => $"Img_Shape_{s}"))
        .ToArray();

    /// <summary>Cookie picture suffixes by item value: "0".."10", then the eight shapes.</summary>
    public static readonly string[] CookieValues =
        Enumerable.Range(0, 11).Select(i => i.ToString())
        .Concat(new[] { "Circle", "Diamond", "Heart", "Hexagon", "Pentagon", "Square", "Star", "Triangle" })
        .ToArray();

    public static readonly string[] CookiePieces = { "CookieCutter", "CookieDough", "CookieCutter_Guide", "CookieCutter_Line", "CookieCutter_Bake" };

    public static readonly string[] Ingredients = { "Img_Meat", "Img_Mushroom", "Img_Pumpkin", "Img_Sausage", "Img_Shrimp", "Img_WelshOnion" };

    public static readonly string[] RestaurantFoods =
    {
        "Img_RestaurantFood_Bread", "Img_RestaurantFood_Chicken", "Img_RestaurantFood_Corn", "Img_RestaurantFood_EggFry",
        "Img_RestaurantFood_Fish", "Img_RestaurantFood_Steak", "Img_RestaurantFood_Tomato",
    };

    public static IEnumerable<string> ShapesNumbersPictures =>
        ItemPictures.SelectMany(n => new[] { $"Images/Shapes_Numbers/{n}", $"Images/Shapes_Numbers/{n}_Stroke" });

    public static IEnumerable<string> CookiePictures =>
        CookiePieces.SelectMany(p => CookieValues.Select(v => $"Images/Cookies/Img_{p}_{v}"));

    public static IEnumerable<string> IngredientPictures =>
        Ingredients.SelectMany(n => new[] { $"Images/Food_Ingredients/{n}", $"Images/Food_Ingredients/{n}_Line" });

    /// <summary>The skewer mission's own pictures, beside its ingredients and the number pictures of its tags.</summary>
    public static readonly string[] SkewerPictures =
    {
        "Images/Missions/Skewer/Background", "Images/Missions/Skewer/Stick", "Images/Missions/Skewer/Tag",
        "Images/Missions/Skewer/Panel", "Images/Missions/Skewer/Check", "Images/Missions/Skewer/Icon",
        "Images/UI/TouchHand", "Images/UI/Panel_Card", "Images/Particles/Sparkle", "Images/Particles/Star", "Images/Hearts/Heart",
    };

    /// <summary>The cookie mission's own scene pieces: the kitchen, both trays, the dough sheet, the oven and its steam.</summary>
    public static readonly string[] CookieMissionPictures =
    {
        "Images/Missions/Cookie/Background", "Images/Missions/Cookie/DoughTray", "Images/Missions/Cookie/Dough",
        "Images/Missions/Cookie/CutterTray", "Images/Missions/Cookie/Oven", "Images/Missions/Cookie/Steam",
        "Images/Particles/Steam",
    };

    public static IEnumerable<string> RestaurantPictures => RestaurantFoods.Select(n => $"Images/RestaurantFoods/{n}");

    /// <summary>The restaurant's dining room: guests waiting and cheering, tables, plates, the counter, trays and count bubbles.</summary>
    public static IEnumerable<string> RestaurantScenePictures =>
        new[] { "Bear", "Rabbit", "Cat" }.SelectMany(g => new[] { $"Guest_{g}_Normal", $"Guest_{g}_Happy" })
        .Concat(new[] { "Background", "Counter", "Table", "Plate", "ServingPlate", "Tray", "CountBubble" })
        .Select(n => $"Images/Missions/Restaurant/{n}")
        .Concat(new[] { "Chick", "Puppy" }.SelectMany(c => new[] { $"Images/Characters/{c}/Wave", $"Images/Characters/{c}/Jump" }));

    /// <summary>The cake mission's pictures: bakery, cakes, tube, candles, creams and the flame's frames.</summary>
    public static IEnumerable<string> CakePictures =>
        new[] { "Background", "Tube" }
        .Concat(Enumerable.Range(0, 3).Select(i => $"Cake_{i}"))
        .Concat(Enumerable.Range(0, 5).Select(i => $"Candle_{i}"))
        .Concat(new[] { "White", "Pink", "Chocolate", "Mint" }.Select(c => $"Cream_{c}"))
        .Concat(Enumerable.Range(0, 6).Select(i => $"Flame_{i}"))
        .Select(n => $"Images/Missions/Cake/{n}")
        .Concat(new[] { "Images/UI/Tutorial_Ring", "Images/UI/Panel_Inset", "Images/Characters/Bunny/Wave", "Images/Characters/Bunny/Jump" });

    /// <summary>
    /// What a child sees besides the words: the switch icons, the lobby's play button, the consent's read book and the
    /// quit door (the wrong-drop ring, the progress stars and the earned heart are listed with the missions).
    /// </summary>
    public static readonly string[] FeedbackPictures =
    {
        "Images/UI/Btn_Music_On", "Images/UI/Btn_Music_Off", "Images/UI/Btn_Sound_On", "Images/UI/Btn_Sound_Off",
        "Images/UI/Btn_Play", "Images/UI/Btn_Collection", "Images/UI/Btn_Quit",
    };

    /// <summary>The tracing demo's controls: slider handle, restart and hide-hint buttons, switches (its hint hand is the skewer's).</summary>
    public static readonly string[] TraceDemoPictures =
        { "Images/UI/Slot", "Images/UI/Btn_Left", "Images/UI/Btn_Close", "Images/UI/Toggle_Off", "Images/UI/Toggle_On" };

    /// <summary>The catalogue in named groups, so a failure says which part of the game lacks its files.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyList<string>> Groups { get; } = new Dictionary<string, IReadOnlyList<string>>
    {
        ["music"] = Music,
        ["effects"] = Effects,
        ["narration en"] = Narration("en").ToArray(),
        ["narration ko"] = Narration("ko").ToArray(),
        ["pictures Shapes_Numbers"] = ShapesNumbersPictures.ToArray(),
        ["pictures Cookies"] = CookiePictures.ToArray(),
        ["pictures cookie mission"] = CookieMissionPictures,
        ["pictures Food_Ingredients"] = IngredientPictures.ToArray(),
        ["pictures RestaurantFoods"] = RestaurantPictures.ToArray(),
        ["pictures Missions/Restaurant"] = RestaurantScenePictures.ToArray(),
        ["pictures skewer mission"] = SkewerPictures,
        ["pictures Cake"] = CakePictures.ToArray(),
        ["pictures feedback"] = FeedbackPictures,
        ["pictures trace demo"] = TraceDemoPictures,
    };

    public static IEnumerable<string> All => Groups.Values.SelectMany(g => g);

    /// <summary>The file behind a resource path, or null when the path is of no known kind.</summary>
    public static string? FileFor(string assetsDir, string resourcePath)
    {
        string? ext = resourcePath.StartsWith("Audios/", StringComparison.Ordinal) ? ".ogg"
            : resourcePath.StartsWith("Images/", StringComparison.Ordinal) ? ".png"
            : null;
        if (ext == null) return null;
        return Path.Combine(new[] { assetsDir }.Concat(resourcePath.Split('/')).ToArray()) + ext;
    }
}
