using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The village screen as the flow sees it: shown with its music, hidden behind a mission. This first version only
/// shows and hides the village layer and starts its music; collectables, the egg and the tutorial join it later.
/// </summary>
public class MainVillage : Behaviour
{
    public const string MusicPath = "Audios/BGM/CSG_BlueSky_Loop";

    public OverlayGroup? cg_Lobby;
    public GameObject? obj_VillageWorld;

    public void Show()
    {
        GameObject.SetActive(true);
        obj_VillageWorld?.SetActive(true);
        if (cg_Lobby != null)
        {
            Tweens.Kill(cg_Lobby);
            cg_Lobby.Alpha = 1f;
            cg_Lobby.BlocksRaycasts = true;
        }
        BGM_Manager.Instance?.Play(MusicPath, 3);
    }

    public void Hide()
    {
        if (cg_Lobby != null)
        {
            Tweens.Kill(cg_Lobby);
            cg_Lobby.Alpha = 0f;
            cg_Lobby.BlocksRaycasts = false;
        }
        obj_VillageWorld?.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>Places a hatched collectable in the village (filled in with the village's collection).</summary>
    public virtual void AddCollect(Transform? hatchPoint) { }

    /// <summary>The first step of the village tutorial is done (filled in with the village tutorial).</summary>
    public virtual void CompleteTutorial001() { }
}
