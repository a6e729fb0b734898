/// <summary>A collectable house, shop or other fixed piece of the village; in place, it reveals its collection entry.</summary>
public class BuildingObject : CollectObject
{
    public string collectionname = "";
    public CollectionItem? ci;

    public override void Active()
    {
        ci = CollectionItem.Lookup(World, collectionname, ci);
        ci?.Active();
    }
}
