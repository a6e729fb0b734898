/// <summary>The mission list; its buttons call MainProcess.OnClickMission with their mission index.</summary>
public class Panel_ContentList : Panel
{
    public override void Open() => base.Open();
}
