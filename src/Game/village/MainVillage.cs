using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The village screen: shown after the splash and between missions, hidden behind a mission. It restores the
/// collected buildings and characters at start, runs the village tutorial on the first visit (once the policy is
/// accepted), and places one new collectable each time the egg hatches.
/// </summary>
public class MainVillage : Behaviour
{
    public const string MusicPath = "Audios/BGM/CSG_BlueSky_Loop";
    public const ulong MusicDelaySamples = 3;
    public const string TutorialKey = "MainVillage";
    /// <summary>The collectable that comes out of the very first egg.</summary>
    public const int FirstHatchIndex = 6;

    public OverlayGroup? cg_Lobby;
    public CollectObject[] collects = Array.Empty<CollectObject>();
    public Transform? tf_HatchOutPos;
    public TutorialManager? tutorial;
    public EggManager? eggManager;
    public Panel_PolicyCheck? policyCheck;
    public IEnumerator? startTutorial;
    /// <summary>The rig that carries the camera over the village; put back on the centre when a mission covers the village.</summary>
    public SmoothMove? cameraRig;
    /// <summary>Told the index of every newly hatched collectable (the "new friend" moment shows it).</summary>
    public Action<int>? onHatched;

    bool inited;
    bool waitingForConsent;
    readonly List<int> collected = new();
    readonly List<int> free = new();

    protected override void Start() => Init();

    public void Init()
    {
        if (inited) return;
        inited = true;
        var save = LocalSaveData.Instance;
        var stored = save.Get_Main_Collects();
        if (stored != null)
        {
            var seen = new HashSet<int>();
            var outside = new List<int>();
            var twice = new List<int>();
            foreach (int i in stored)
            {
                if (i < 0 || i >= collects.Length || collects[i] is null) outside.Add(i);
                else if (!seen.Add(i)) twice.Add(i);
                else
                {
                    collects[i].GameObject.SetActive(true);
                    collects[i].Active();
                }
            }
            // One line for each kind of fault: a damaged save can list a million entries.
            if (outside.Count > 0)
                World.Log.Warning($"Saved {Listed(outside)} not in the village (it has {collects.Length}); skipped.");
            if (twice.Count > 0)
                World.Log.Warning($"Saved {Listed(twice)} listed twice; restored once.");
        }
        eggManager = EggManager.Instance;
        if (policyCheck is null) policyCheck = World.Scene.FindObjectOfType<Panel_PolicyCheck>();
        startTutorial = StartTutorial();
    }

    /// <summary>"collectable 7 is" or "collectables 99, -1 are", with at most five named and the rest counted.</summary>
    static string Listed(List<int> items)
    {
        const int Named = 5;
        if (items.Count == 1) return $"collectable {items[0]} is";
        var names = string.Join(", ", items.Take(Named));
        return items.Count <= Named ? $"collectables {names} are" : $"collectables {names} and {items.Count - Named} more are";
    }

    public void Show()
    {
        Init();
        var save = LocalSaveData.Instance;
        if (save.Get_ContentTutorial(TutorialKey))
        {
            eggManager?.Init(false);
            if (tutorial != null)
            {
                if (!tutorial.IsDestroyed) EngineObject.Destroy(tutorial.GameObject);
                tutorial = null;
            }
            if (cg_Lobby != null)
            {
                Tweens.Kill(cg_Lobby);
                cg_Lobby.Alpha = 1f;
                cg_Lobby.BlocksRaycasts = true;
            }
            GameObject.SetActive(true);
            BGM_Manager.Instance?.Play(MusicPath, MusicDelaySamples);
        }
        else if (save.Get_Main_Collects() is { Count: > 0 })
        {
            // The tutorial was left after the first hatch: it counts as done.
            Resp_TutorialComplete();
            eggManager?.Init(false);
        }
        else if (save.Get_PolicyCheck())
        {
            eggManager?.Init(true);
            StartTutorialSteps();
        }
        else if (!waitingForConsent && startTutorial != null)
        {
            waitingForConsent = true;
            StartCoroutine(startTutorial);
        }
    }

    public void Hide()
    {
        if (cg_Lobby != null)
        {
            Tweens.Kill(cg_Lobby);
            cg_Lobby.Alpha = 0f;
            cg_Lobby.BlocksRaycasts = false;
        }
        cameraRig?.Snap(Vector3.Zero);
        GameObject.SetActive(false);
    }

    IEnumerator StartTutorial()
    {
        while (policyCheck is null || !policyCheck.allChecked)
        {
            if (policyCheck is null && LocalSaveData.Instance.Get_PolicyCheck()) break;
            yield return null;
        }
        waitingForConsent = false;
        eggManager?.Init(true);
        StartTutorialSteps();
    }

    void StartTutorialSteps()
    {
        if (tutorial is null || tutorial.IsDestroyed)
        {
            World.Log.Warning("The village has no tutorial to run.");
            return;
        }
        tutorial.Init(Resp_TutorialComplete);
    }

    /// <summary>A new collectable from the egg, launched from the village's hatch point.</summary>
    public void AddCollect() => AddCollect(null);

    /// <summary>
    /// A new collectable from the egg: the first ever is always the seventh of the list, later ones are drawn among
    /// those not yet collected. It flies out of the egg to its place, and the list of collected items is saved.
    /// </summary>
    public virtual void AddCollect(Transform? hatchPoint)
    {
        collected.Clear();
        free.Clear();
        for (int i = 0; i < collects.Length; i++)
        {
            var c = collects[i];
            if (c is null) continue;
            // The village may be hidden when this runs; what counts is the collectable's own switch.
            if (c.GameObject.ActiveSelf) collected.Add(i);
            else free.Add(i);
        }
        if (free.Count == 0) return;

        int r = Rand.Range(0, free.Count);
        if (collected.Count == 0)
        {
            if (free.Count <= FirstHatchIndex)
            {
                World.Log.Error($"The village needs at least {FirstHatchIndex + 1} collectables for its first hatch; it has {free.Count}.");
                return;
            }
            r = FirstHatchIndex;
        }
        int f = free[r];
        var item = collects[f];
        var from = tf_HatchOutPos ?? hatchPoint;
        item.GameObject.SetActive(true);
        item.HatchOut(from?.Position ?? item.Transform.Position, from);

        collected.Add(f);
        LocalSaveData.Instance.Set_Main_Collects(new List<int>(collected));
        onHatched?.Invoke(f);
        if (tutorial != null && !tutorial.IsDestroyed) tutorial.Check(1);
    }

    public virtual void CompleteTutorial001()
    {
        if (tutorial != null && !tutorial.IsDestroyed) tutorial.Check(0);
    }

    public void Resp_TutorialComplete() => LocalSaveData.Instance.Set_ContentTutorial(TutorialKey, true);
}
