/*
 * Composes sample screens from pictures that the generator has drawn, so that positions and sizes
 * can be judged by eye. Write calls one method per screen, and Cake three times. Each method opens
 * its own Preview on the shared Output, lays down a background, places pictures by resource path
 * and ends with Save. Sprite calls use small coordinates around a centre of 0, while Ui calls use
 * values on the scale of a 1920 x 1080 picture. The paths and several offsets repeat names and
 * measures from the scene classes, so a change there has to be carried over here.
 */
using SkiaSharp;

namespace ArtMissions;

/// <summary>One mock-up screen per mission, written to the cache folder for looking at.</summary>
public static class Previews
{
    /// <summary>
    /// Needs an Output whose pictures have been made, so Program calls it after Generate.
    /// CreateDirectory does nothing when the folder exists.
    /// </summary>
    public static void Write(Output o, string dir)
    {
        Directory.CreateDirectory(dir);
        Train(o, Path.Combine(dir, "preview_train.png"));
        Cookie(o, Path.Combine(dir, "preview_cookie.png"));
        Skewer(o, Path.Combine(dir, "preview_skewer.png"));
        Restaurant(o, Path.Combine(dir, "preview_restaurant.png"));
        for (int i = 0; i < 3; i++) Cake(o, i, Path.Combine(dir, $"preview_cake_{i}.png"));
    }

    static void Cookie(Output o, string file)
    {
        const string d = "Images/Missions/Cookie";
        using var p = new Preview(o);
        p.Screen($"{d}/Background");
        p.Sprite($"{d}/Oven", 0, 6.6f);
        p.Sprite($"{d}/DoughTray", 0, 2.25f);
        p.Sprite($"{d}/Dough", 0, 2.25f);
        // The same three values twice, so each shows up once in either half of the row. The last
        // four places use the Guide outline and the first two the Line one.
        string[] vals = { "Heart", "3", "Star", "Heart", "3", "Star" };
        for (int k = 0; k < 6; k++)
        {
            // Gives -5, -3, -1, 1, 3, 5, which is centred on 0 like the dough picture beneath.
            float x = -5 + 2 * k;
            p.Sprite($"Images/Cookies/Img_CookieDough_{vals[k]}", x, 2.25f, 0.7f);
            p.Sprite(k < 2 ? $"Images/Cookies/Img_CookieCutter_Line_{vals[k]}" : $"Images/Cookies/Img_CookieCutter_Guide_{vals[k]}", x, 2.25f, 0.7f);
        }
        p.Sprite($"{d}/CutterTray", 0, -2.9f);
        string[] cut = { "Star", "8", "Heart", "Circle", "3", "Square" };
        for (int k = 0; k < 6; k++)
            p.Sprite($"Images/Cookies/Img_CookieCutter_{cut[k]}", -5.5f + 2.2f * k, -2.9f, 0.62f, k % 2 == 0 ? -12 : 12);
        p.Sprite("Images/Cookies/Img_CookieCutter_Bake_Heart", -7.6f, -0.6f, 0.6f);
        p.Sprite("Images/Cookies/Img_CookieCutter_Bake_7", 7.6f, -0.6f, 0.6f);
        p.Sprite($"{d}/Steam", 7.6f, 0.6f, 0.6f);
        p.Save(file);
    }

    static void Skewer(Output o, string file)
    {
        const string d = "Images/Missions/Skewer";
        using var p = new Preview(o);
        p.Screen($"{d}/Background");
        string[] ing = { "Img_Sausage", "Img_Shrimp", "Img_WelshOnion", "Img_Meat", "Img_Mushroom" };
        p.Sprite($"{d}/Stick", 0, 0.6f);
        for (int k = 0; k < 5; k++)
        {
            // Follows the places on the Stick picture, which lie at 250 + 240 * k px on a width of
            // 1500. Measured from its middle that is (250 - 750) / 100 = -5, then 2.4 per step.
            float x = -5 + 2.4f * k;
            // The first three places are filled. The last two show the "_Line" picture and get
            // neither tag nor number.
            bool empty = k >= 3;
            p.Sprite($"Images/Food_Ingredients/{ing[k]}{(empty ? "_Line" : "")}", x, 0.6f, 0.8f);
            if (!empty)
            {
                p.Sprite($"{d}/Tag", x, -0.75f, 0.9f);
                p.Sprite($"Images/Shapes_Numbers/Img_Number_{3 + k}", x, -0.78f, 0.33f);
            }
        }
        string[] loose = { "Img_Pumpkin", "Img_Meat", "Img_Shrimp", "Img_Mushroom", "Img_Sausage" };
        int[] nums = { 2, 6, 4, 7, 9 };
        for (int k = 0; k < 5; k++)
        {
            float x = -6 + 3 * k;
            p.Sprite($"Images/Food_Ingredients/{loose[k]}", x, -2.9f, 0.75f);
            p.Sprite($"{d}/Tag", x + 0.8f, -3.6f, 0.8f);
            p.Sprite($"Images/Shapes_Numbers/Img_Number_{nums[k]}", x + 0.8f, -3.63f, 0.3f);
        }
        p.Ui($"{d}/Panel", 960, 140, 0.55f);
        for (int k = 0; k < 5; k++)
        {
            // Turns a cell centre inside the panel (210 + 270 * k) into a screen position:
            // subtract half the panel width, 750, scale by the panel's own 0.55, then add the
            // panel's centre. k = 0 gives 960 - 297 = 663 and k = 4 gives 1257. The factor must
            // stay equal to the panel's scale, or the food drifts out of its cells.
            float cx = 960 + (210 + 270 * k - 750) * 0.55f;
            p.Ui($"Images/Food_Ingredients/{ing[k]}", cx, 140, 0.5f);
            // Ticks the same three places that are filled on the stick above.
            if (k < 3) p.Ui($"{d}/Check", cx + 45, 185, 0.5f);
        }
        p.Save(file);
    }

    static void Restaurant(Output o, string file)
    {
        const string d = "Images/Missions/Restaurant";
        using var p = new Preview(o);
        p.Screen($"{d}/Background");
        string[] guests = { "Bear", "Rabbit", "Cat" };
        // want[1] is 3 because the middle guest is shown as already served, with three foods on
        // the plate.
        int[] want = { 2, 3, 4 };
        string[] foods = { "Bread", "Chicken", "Corn", "EggFry", "Fish", "Steak", "Tomato" };
        for (int g = 0; g < 3; g++)
        {
            float x = -5.2f + 5.2f * g;
            p.Sprite($"{d}/Guest_{guests[g]}_{(g == 1 ? "Happy" : "Normal")}", x, 1.9f);
            p.Sprite($"{d}/Table", x, 0.1f);
            p.Sprite($"{d}/Plate", x, 0.55f);
            p.Sprite($"{d}/CountBubble", x + 1.9f, 3.0f, 0.8f);
            p.Sprite($"Images/Shapes_Numbers/Img_Number_{want[g]}", x + 1.9f, 3.1f, 0.42f);
            // Takes foods 2 to 4 (Corn, EggFry, Fish), centred on the plate at x - 0.65, x and x +
            // 0.65.
            if (g == 1)
                for (int b = 0; b < 3; b++) p.Sprite($"Images/RestaurantFoods/Img_RestaurantFood_{foods[b + 2]}", x - 0.65f + 0.65f * b, 0.65f, 0.32f);
        }
        p.Sprite($"{d}/Counter", 0, -3.6f);
        p.Sprite($"{d}/ServingPlate", -4.2f, -2.35f);
        p.Sprite($"{d}/ServingPlate", 1.0f, -2.35f);
        for (int b = 0; b < 4; b++) p.Sprite($"Images/RestaurantFoods/Img_RestaurantFood_{foods[b]}", -5.2f + 0.65f * b, -2.2f, 0.32f);
        p.Sprite($"{d}/Tray", 6.2f, -2.3f);
        // Reaches foods[6], the last entry, so shortening the list would throw here. The x values
        // 5.55, 6.2 and 6.85 centre the group on the tray.
        for (int b = 0; b < 3; b++) p.Sprite($"Images/RestaurantFoods/Img_RestaurantFood_{foods[4 + b]}", 5.55f + 0.65f * b, -2.15f, 0.32f);
        for (int b = 0; b < 2; b++) p.Sprite($"Images/RestaurantFoods/Img_RestaurantFood_Tomato", 0.6f + 0.65f * b, -2.2f, 0.32f);
        p.Save(file);
    }

    static void Cake(Output o, int i, string file)
    {
        const string d = "Images/Missions/Cake";
        using var p = new Preview(o);
        p.Screen($"{d}/Background");
        p.Sprite($"{d}/Cake_{i}", 0.6f, 0.2f);
        // Cake 0 is shown with its path still to be followed, and cakes 1 and 2 with their cream
        // on.
        p.Sprite(i == 0 ? $"{d}/Cake_{i}_Path" : $"{d}/Cake_{i}_Cream", 0.6f, 0.2f);
        p.Sprite($"{d}/Tube", 3.5f, 1.8f);
        for (int k = 0; k < 4; k++)
        {
            p.Sprite($"{d}/Candle_{k}", 5.6f + 0.8f * k, -3.2f, 0.8f, k % 2 == 0 ? -5 : 5);
            // The flame shares the candle's x and sits 0.82 higher, but is not tilted with it.
            p.Sprite($"{d}/Flame_{k}", 5.6f + 0.8f * k, -3.2f + 0.82f, 0.8f);
        }
        string[] creams = { "White", "Pink", "Chocolate", "Mint" };
        // The enlarged button marks the chosen cream: White for cake 0, Pink for 1 and Chocolate
        // for 2.
        for (int k = 0; k < 4; k++) p.Ui($"{d}/ButtonCream_{creams[k]}", 220, 300 + 180 * k, k == i ? 1.1f : 0.95f);
        p.Save(file);
    }

    static void Train(Output o, string file)
    {
        const string d = "Images/Missions/Train";
        using var p = new Preview(o);
        p.Screen($"{d}/Background");
        // Heights of the track, engine, wheels and cars are offsets from this value, so the whole
        // train moves with it.
        const float rail = -0.25f;
        // Runs twice, for x = -10.24 and 0, placing tracks at -5.12 and 5.12 so that they meet at
        // 0.
        for (float x = -10.24f; x < 10.24f; x += 10.24f) p.Sprite($"{d}/Track", x + 5.12f, rail - 0.18f);
        p.Sprite($"{d}/Engine", -6.15f, rail + 1.13f);
        p.Sprite($"{d}/Wheel_Big", -6.15f + 0.6f, rail + 0.33f, 1, 20);
        p.Sprite($"{d}/Wheel", -6.15f - 0.7f, rail + 0.21f, 1, 20);
        p.Sprite($"{d}/Wheel", -6.15f - 0.12f, rail + 0.21f, 1, 20);
        int[] row = { 3, 4, 5, 6, 7, 8 };
        for (int k = 0; k < 6; k++)
        {
            float cx = -3.75f + 2.05f * k, cy = rail + 0.75f;
            // Cars 2 and 5 are the missing ones, standing for numbers 5 and 8. The tick marks in
            // the row panel below test the same two indexes, so change both together.
            bool gap = k is 2 or 5;
            p.Sprite($"{d}/Wheel", cx - 0.5f, rail + 0.21f, 1, 30 * k);
            p.Sprite($"{d}/Wheel", cx + 0.5f, rail + 0.21f, 1, 30 * k);
            if (gap) p.Sprite($"{d}/Car_Guide", cx, cy);
            else
            {
                p.Sprite($"{d}/CarBody_{k}", cx, cy);
                p.Sprite($"Images/Shapes_Numbers/Img_Number_{row[k]}", cx, cy + 0.03f, 0.36f);
            }
        }
        var pos = new (float X, float Y)[] { (-4.70f, -1.37f), (4.66f, -3.98f), (-3.74f, -3.16f), (-0.87f, -1.92f), (1.86f, -3.44f), (4.66f, -1.55f) };
        // Includes 5 and 8, the two numbers missing from the train. The other four do not occur in
        // the row.
        int[] loose = { 5, 2, 8, 9, 1, 10 };
        for (int k = 0; k < 6; k++)
        {
            // Reads entries 0 to 5, so CarColours needs at least six.
            var col = Style.Hex(TrainScene.CarColours[k].Hex);
            p.Sprite($"{d}/Truck_Tint", pos[k].X, pos[k].Y, 1, k % 2 == 0 ? -2.5f : 2.5f, col);
            p.Sprite($"Images/Shapes_Numbers/Img_Number_{loose[k]}", pos[k].X, pos[k].Y + 0.13f, 0.36f);
        }
        p.Ui($"{d}/RowPanel", 960, 110, 0.75f);
        for (int k = 0; k < 6; k++)
        {
            // Same conversion as in the skewer panel, here with 620 as the middle and 0.75 as the
            // panel's scale. The numbers run from 603.75 to 1316.25, evenly around 960.
            float cx = 960 + (145 + 190 * k - 620) * 0.75f, cy = 110;
            p.Ui($"Images/Shapes_Numbers/Img_Number_{row[k]}", cx, cy, 0.45f);
            if (k is not (2 or 5)) p.Ui($"{d}/Check", cx + 40, cy + 38, 0.5f);
        }
        p.Save(file);
    }
}
