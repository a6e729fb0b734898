using Engine;

public static partial class GameScene
{
    /// <summary>The train and restaurant missions, each shown in the list as the engine with a badge of what it asks.</summary>
    static partial void AddMissions(World world, List<Mission> list)
    {
        var templates = TrainMissions.Build(world);
        for (int i = 0; i < templates.Count; i++)
        {
            string badge = TrainMissions.Missions[i].Id switch
            {
                "Train_Number" => "Images/Shapes_Numbers/Img_Number_3",
                "Train_Shape" => "Images/Shapes_Numbers/Img_Shape_Star",
                "Train_NumberPattern" => "Images/Shapes_Numbers/Img_Number_2",
                _ => "Images/Shapes_Numbers/Img_Shape_Heart",
            };
            list.Add(new Mission(templates[i], "Images/Missions/Train/Engine", badge));
        }
        list.AddRange(RestaurantMissions.ListEntries(world));
    }
}
