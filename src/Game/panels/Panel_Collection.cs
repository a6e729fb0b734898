/// <summary>The collected buildings and characters; the village fills its entries.</summary>
public class Panel_Collection : Panel
{
}
