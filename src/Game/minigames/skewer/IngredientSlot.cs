using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Content.Skewer;

/// <summary>
/// One place of the skewer. Filled, it shows its ingredient, its number tag and the check mark of its cell in the
/// skewer panel; empty, it shows only the ingredient's outline and waits for the piece of the same ingredient and
/// number. The drop collider is on the place's own object.
/// </summary>
public class IngredientSlot : Behaviour
{
    public const int SortingOrder = 3;

    public IngredientTag? ingredientTag;
    SpriteRenderer? sr;
    public Sprite? spr_Ingredient;
    public Sprite? spr_IngredientLine;
    public Image? img_ui;
    public Image? img_check;
    bool solve;
    public Content_Brochette.IngredientType curType;
    public int curNumber = -1;

    /// <summary>The place's picture, added to its own object the first time it is needed.</summary>
    public SpriteRenderer Sr => sr ??= GetComponent<SpriteRenderer>() ?? GameObject.AddComponent<SpriteRenderer>(r => r.SortingOrder = SortingOrder);

    public bool IsSolved
    {
        get => solve;
        set
        {
            Sr.Sprite = value ? spr_Ingredient : spr_IngredientLine;
            if (ingredientTag != null)
            {
                if (value) ingredientTag.Show();
                else ingredientTag.Hide();
            }
            img_check?.GameObject.SetActive(value);
            solve = value;
        }
    }

    public void Setting(Content_Brochette.IngredientType type, bool solve, int number)
    {
        curType = type;
        curNumber = number;
        if (ingredientTag != null)
        {
            ingredientTag.Setting(number);
            ingredientTag.Show();
        }
        spr_Ingredient = Content_Brochette.IngredientSprite(World, type, outline: false);
        spr_IngredientLine = Content_Brochette.IngredientSprite(World, type, outline: true);
        if (img_ui != null)
        {
            img_ui.Sprite = spr_Ingredient;
            img_ui.SetNativeSize();
        }
        IsSolved = solve;
    }
}
