using SkiaSharp;

namespace ArtMissions;

/// <summary>One mock-up screen per mission, written to the cache folder for looking at.</summary>
public static class Previews
{
    public static void Write(Output o, string dir)
    {
        Directory.CreateDirectory(dir);
        Train(o, Path.Combine(dir, "preview_train.png"));
    }

    static void Train(Output o, string file)
    {
        const string d = "Images/Missions/Train";
        using var p = new Preview(o);
        p.Screen($"{d}/Background");
        const float rail = -0.25f;
        for (float x = -10.24f; x < 10.24f; x += 10.24f) p.Sprite($"{d}/Track", x + 5.12f, rail - 0.18f);
        p.Sprite($"{d}/Engine", -6.15f, rail + 1.13f);
        p.Sprite($"{d}/Wheel_Big", -6.15f + 0.6f, rail + 0.33f, 1, 20);
        p.Sprite($"{d}/Wheel", -6.15f - 0.7f, rail + 0.21f, 1, 20);
        p.Sprite($"{d}/Wheel", -6.15f - 0.12f, rail + 0.21f, 1, 20);
        int[] row = { 3, 4, 5, 6, 7, 8 };
        for (int k = 0; k < 6; k++)
        {
            float cx = -3.75f + 2.05f * k, cy = rail + 0.75f;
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
        int[] loose = { 5, 2, 8, 9, 1, 10 };
        for (int k = 0; k < 6; k++)
        {
            var col = Style.Hex(TrainScene.CarColours[k].Hex);
            p.Sprite($"{d}/Truck_Tint", pos[k].X, pos[k].Y, 1, k % 2 == 0 ? -2.5f : 2.5f, col);
            p.Sprite($"Images/Shapes_Numbers/Img_Number_{loose[k]}", pos[k].X, pos[k].Y + 0.13f, 0.36f);
        }
        p.Ui($"{d}/RowPanel", 960, 110, 0.75f);
        for (int k = 0; k < 6; k++)
        {
            float cx = 960 + (145 + 190 * k - 620) * 0.75f, cy = 110;
            p.Ui($"Images/Shapes_Numbers/Img_Number_{row[k]}", cx, cy, 0.45f);
            if (k is not (2 or 5)) p.Ui($"{d}/Check", cx + 40, cy + 38, 0.5f);
        }
        p.Save(file);
    }
}
