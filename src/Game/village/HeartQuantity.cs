using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>The hearts the child holds: stored at every change and shown as a number on the heart counter.</summary>
public class HeartQuantity : Behaviour
{
    public int qty;
    public Text? txt_qty;

    public int Quantity
    {
        get => qty;
        set
        {
            qty = Math.Max(0, value); // a count of hearts; a damaged save may hold a negative one
            LocalSaveData.Instance.Set_Main_HeartQty(qty);
            ChangeText(qty);
        }
    }

    /// <summary>Adds hearts without wrapping around: past the largest count the child simply keeps the largest.</summary>
    public static int Add(int qty, int more)
        => (int)Math.Clamp((long)qty + more, 0, int.MaxValue);

    /// <summary>Shows <paramref name="quantity"/> hearts without storing them (the saved count, before the village sets the egg up).</summary>
    public void Show(int quantity)
    {
        qty = Math.Max(0, quantity);
        ChangeText(qty);
    }

    public void ChangeText(int qty)
    {
        if (txt_qty != null) txt_qty.Content = qty.ToString(CultureInfo.InvariantCulture);
    }
}
