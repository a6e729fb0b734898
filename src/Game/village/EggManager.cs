using System.Collections;
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Effects;

/// <summary>
/// The egg in the middle of the village: every touch spends one heart and knocks one hit point off it; at 0 it
/// opens, a collectable flies out, and 10 s later a fresh egg with a random skin takes its place. Hit points, skin
/// and hearts are stored after every change.
/// </summary>
public class EggManager : SceneSingleton<EggManager>
{
    public const int MaxHP = 5;
    public const int TutorialHP = 2;
    public const int TutorialHearts = 2;
    public const float ResetDelay = 10f;
    public const float RubTime = 2f;
    public const string SkinFormat = "Egg_{0}";
    public const string StateFormat = "HP_{0}{1}";
    public const string HitSound = "Audios/FX/sys_013";
    public const string CrackSound = "Audios/FX/BREAK_Crack_stereo";

    public MainVillage? mainVillage;
    public HeartQuantity? heartQty;
    public Animator? skeleton_Egg;
    public int curEggHP;
    public bool bEggTouch;
    /// <summary>Called when the egg is touched with no heart to spend (the lobby points to the missions).</summary>
    public Action? onNoHearts;
    bool initialized;
    public ParticleEffect? ps_Heart;
    public ParticleEffect? ps_Impact;
    public ParticleEffect? ps_Open;
    public AudioSource? as_EggRub;

    protected override void Awake()
    {
        // Until the village sets the egg up (after consent, on a first run), show the saved egg and hearts.
        var save = LocalSaveData.Instance;
        curEggHP = save.Get_Main_EggHP();
        heartQty?.Show(save.Get_Main_HeartQty());
        if (skeleton_Egg is null)
        {
            World.Log.Warning("The egg has no picture.");
            return;
        }
        // Added while the picture is already on, so the first notification is the next time it is switched on.
        var ev = skeleton_Egg.GameObject.AddComponent<ObjectEnableEvent>();
        ev.onEnable += OnEggEnable;
    }

    public void Init(bool tutorial)
    {
        initialized = true;
        var save = LocalSaveData.Instance;
        if (tutorial)
        {
            if (heartQty != null) heartQty.Quantity = TutorialHearts;
            EggStatusChange(TutorialHP, false);
        }
        else
        {
            heartQty?.Show(save.Get_Main_HeartQty());
            EggStatusChange(save.Get_Main_EggHP(), false);
        }
        skeleton_Egg?.SetSkin(save.Get_Main_EggSkin());
    }

    /// <summary>The name of the egg's state for these hit points: after a hit (animated) or only restored.</summary>
    public static string StateName(int hp, bool animation)
    {
        if (hp >= MaxHP) return "Max";
        if (hp <= 0) return "HP_0";
        return string.Format(CultureInfo.InvariantCulture, StateFormat, hp, animation ? "" : "_Idle");
    }

    public void EggStatusChange(int hp, bool animation)
    {
        curEggHP = hp;
        var save = LocalSaveData.Instance;
        save.Set_Main_EggHP(hp);
        if (hp <= 0)
        {
            // A restart while the egg stands open finds a whole egg.
            save.Set_Main_EggHP(MaxHP);
            Invoke(nameof(ResetEgg), ResetDelay);
        }
        skeleton_Egg?.Play(StateName(hp, animation));
    }

    public void Refresh() => EggStatusChange(curEggHP, false);

    /// <summary>
    /// The picture was switched on again (the village shown again): restore its state without a hit. The very first
    /// switch-on, when the scene wakes, comes before the village has set the egg up and is not a re-show.
    /// </summary>
    public void OnEggEnable()
    {
        if (!initialized) return;
        EggStatusChange(curEggHP, false);
    }

    public void ResetEgg()
    {
        var save = LocalSaveData.Instance;
        save.Set_Main_EggHP(MaxHP);
        var skin = string.Format(CultureInfo.InvariantCulture, SkinFormat, Rand.Range(1, 4));
        skeleton_Egg?.SetSkin(skin);
        save.Set_Main_EggSkin(skin);
        EggStatusChange(MaxHP, false);
    }

    public void MouseDown()
    {
        if (curEggHP <= 0) return; // an opened egg waits for its reset
        bEggTouch = true;
        StartCoroutine(Touch());
    }

    public void MouseUp() { }

    public void MouseDrag() { }

    // Touches made while one is pending are absorbed: the first routine to finish its wait resolves one hit.
    IEnumerator Touch()
    {
        if (ps_Heart != null && !ps_Heart.IsPlaying) ps_Heart.Play();
        while (bEggTouch)
        {
            if (as_EggRub != null && as_EggRub.IsPlaying)
            {
                yield return null;
                continue;
            }
            if (as_EggRub != null && (AudioFX_Manager.Instance?.IsOn ?? false)) as_EggRub.Play();
            yield return new WaitForSeconds(RubTime);
            break;
        }
        if (!bEggTouch) yield break;

        bEggTouch = false;
        ps_Heart?.Stop();
        if (heartQty is null || heartQty.Quantity < 1)
        {
            onNoHearts?.Invoke(); // no heart: nothing is spent, and the child is shown where hearts come from
            yield break;
        }

        var fx = AudioFX_Manager.Instance;
        fx?.PlayPath(HitSound);
        fx?.PlayPath(CrackSound);
        as_EggRub?.Stop();
        ps_Impact?.Play();
        if (heartQty.Quantity == 2) mainVillage?.CompleteTutorial001();
        heartQty.Quantity -= 1;
        EggStatusChange(curEggHP - 1, true);
    }

    public void AddHeart(int qty)
    {
        if (heartQty is null)
        {
            World.Log.Warning("The egg has no heart counter; the hearts are stored only.");
            var save = LocalSaveData.Instance;
            save.Set_Main_HeartQty(HeartQuantity.Add(save.Get_Main_HeartQty(), qty));
            return;
        }
        heartQty.Quantity = HeartQuantity.Add(heartQty.Quantity, qty);
    }

    /// <summary>Called by the opening animation at the moment the egg has opened.</summary>
    public void EggHatchEnd()
    {
        ps_Open?.Play();
        mainVillage?.AddCollect(skeleton_Egg?.Transform);
    }

    // The developer key adds 100 hearts; it works only in a game started with --dev, since every child's
    // keyboard reaches it on a desktop.
    protected override void Update()
    {
        if (World.Services.Get<DevOptions>()?.Enabled != true) return;
        if (Engine.Input.GetKeyDown(Engine.Key.B)) AddHeart(100);
    }
}
