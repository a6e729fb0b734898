namespace Content.Train;

/// <summary>Item values of the numbers: the value is the number itself.</summary>
public enum Type_Number
{
    Number_0 = 0, Number_1 = 1, Number_2 = 2, Number_3 = 3, Number_4 = 4, Number_5 = 5,
    Number_6 = 6, Number_7 = 7, Number_8 = 8, Number_9 = 9, Number_10 = 10, Max = 11,
}

/// <summary>Item values of the shapes; a shape's value minus 11 is its narration shape.</summary>
public enum Type_Shape
{
    Shape_Circle = 11, Shape_Diamond = 12, Shape_Heart = 13, Shape_Hexagon = 14,
    Shape_Pentagon = 15, Shape_Square = 16, Shape_Star = 17, Shape_Triangle = 18, Max = 19,
}

/// <summary>Whether a train mission asks numbers or shapes.</summary>
public enum Quiz_Type { Number = 0, Shape = 1 }
