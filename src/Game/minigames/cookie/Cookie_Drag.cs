using ContentSystemTemplate;
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Events;
using Engine.Rendering;
using Engine.Tweening;
using Engine.World2D;

/// <summary>
/// One cookie cutter on the cutter tray. It swings gently while it waits; the child drags it onto a dough place of
/// the same value that is not cut yet, where it presses in, cuts, names the value and springs back to the tray.
/// Dropped anywhere else it goes home while the character says an encouraging line. One cutter can cut every place
/// of its value, one drop each.
/// </summary>
public class Cookie_Drag : Behaviour
{
    public const string CutterPiece = "CookieCutter";
    public const string CutSoundPath = "Audios/FX/CSG_UI_Open_01";
    public const float WobbleAngle = 15f;
    public const float WobbleTime = 0.8f;
    public const float HeldScale = 1.5f;
    public const float PressScale = 1.8f;
    public const float PressTime = 0.3f;
    public const float ReleaseScale = 1.3f;
    public const float ReleaseTime = 0.25f;
    public const float HomeTime = 0.5f;

    SpriteRenderer? sr;
    public Vector3 InitPos;
    public Tween? rotTween;
    public int curIndex;
    public Action? onComplete;
    BoxCollider2D? col;
    public Narration.Character character;
    public ParticleEffect[] ps_Effects = Array.Empty<ParticleEffect>();

    // The gesture this cutter took at pointer down; a press while cutting is ignored, and so are its drag and up.
    bool held;
    bool cutting;
    Tween? moveTween;
    Tween? scaleTween;
    int restOrder;
    readonly List<Collider2D> hits = new();

    SpriteRenderer? Sr => sr ??= GetComponent<SpriteRenderer>();
    BoxCollider2D? Col => col ??= GetComponent<BoxCollider2D>();

    /// <summary>True from the press into the dough until the cutter heads home.</summary>
    public bool IsCutting => cutting;

    /// <summary>True while the child holds the cutter.</summary>
    public bool IsHeld => held;

    protected override void Awake()
    {
        InitPos = Transform.LocalPosition;
        restOrder = Sr?.SortingOrder ?? 0;
        var d = GameObject.AddComponent<PointerDispatcher>();
        d.Add(PointerEventKind.Drag, OnDragCutter);
        d.Add(PointerEventKind.PointerUp, OnUpCutter);
        d.Add(PointerEventKind.PointerDown, OnDownCutter);
        BuildWobble();
    }

    /// <summary>The endless swing from −15° to +15° and back.</summary>
    void BuildWobble()
    {
        Transform.EulerAngles = new Vector3(0f, 0f, -WobbleAngle);
        rotTween = Transform.TweenRotation(new Vector3(0f, 0f, WobbleAngle), WobbleTime)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo);
    }

    public void Setting(int index)
    {
        curIndex = index;
        // A cutter the child still holds when a new round begins goes back to its place on the tray: the rest of
        // that gesture is ignored, so without this it would stay wherever the finger left it.
        if (held)
        {
            KillMove();
            Transform.LocalPosition = InitPos;
        }
        held = false;
        cutting = false;
        GameObject.SetActive(true);
        if (rotTween != null)
        {
            rotTween.Kill();
            BuildWobble();
        }
        if (Sr != null)
        {
            Sr.Sprite = World.Resources.Load<Sprite>(Content_Cookie.PiecePath(index, CutterPiece));
        }
        KillScale();
        Transform.LocalScale = Vector3.One;
        if (moveTween is null || !moveTween.IsActive) OnTop(false);
        PlayCutterAni();
    }

    public void EnableCollider(bool state)
    {
        if (Col != null) Col.Enabled = state;
    }

    public void PlayCutterAni()
    {
        Transform.EulerAngles = new Vector3(0f, 0f, -WobbleAngle);
        rotTween?.Play();
    }

    public void StopCutterAni()
    {
        Transform.EulerAngles = Vector3.Zero;
        rotTween?.Pause();
    }

    public void PlayEffects()
    {
        AudioFX_Manager.Instance?.PlayPath(CutSoundPath);
        var voice = Narration.Instance;
        if (voice != null)
        {
            if (curIndex >= (int)Content_Cookie.Type_Shape.Shape_Circle)
                voice.Play_Shape((Narration.Shape)(curIndex - (int)Content_Cookie.Type_Shape.Shape_Circle), character, 0.3f);
            else voice.Play_Number(curIndex, character, 0.3f);
        }
        var p = Transform.Position;
        PieceDrop.PlayBursts(ps_Effects, ps => new Vector3(p.X, p.Y, ps.Transform.Position.Z));
    }

    void OnDownCutter(PointerEventData data)
    {
        if (cutting) return;
        held = true;
        KillMove(); // caught again on its way home
        OnTop(true);
        ScaleTo(HeldScale, 0.25f);
        StopCutterAni();
    }

    void OnDragCutter(PointerEventData data)
    {
        if (!held) return;
        var w = PointerWorld(data);
        Transform.Position = new Vector3(w.X, w.Y, Transform.Position.Z);
    }

    void OnUpCutter(PointerEventData data)
    {
        if (!held) return;
        held = false;
        var w = PointerWorld(data);
        var target = PieceDrop.PlaceUnder(World, w, hits, c => c.GetComponent<Cookie_Slot>(), s => !s.IsSolved && s.curIndex == curIndex);
        if (target != null) Cut(target);
        else
        {
            Narration.Instance?.Play_Negative(character, 0f);
            WrongDrop.Show(Transform, new Vector3(w.X, w.Y, 0f));
            GoHome();
        }
    }

    void Cut(Cookie_Slot slot)
    {
        cutting = true;
        StopCutterAni();
        KillMove();
        var at = slot.Transform.Position;
        Transform.Position = new Vector3(at.X, at.Y, Transform.Position.Z);
        ScaleTo(PressScale, PressTime).OnComplete(() =>
        {
            if (IsDestroyed) return;
            slot.IsSolved = true;
            PlayEffects();
            ScaleTo(ReleaseScale, ReleaseTime).OnComplete(() =>
            {
                if (IsDestroyed) return;
                cutting = false;
                GoHome();
                onComplete?.Invoke();
            });
        });
    }

    void GoHome()
    {
        KillMove();
        OnTop(true);
        moveTween = Transform.TweenLocalPosition(InitPos, HomeTime).OnComplete(() => OnTop(false));
        ScaleTo(1f, 0.25f);
        PlayCutterAni();
    }

    /// <summary>
    /// A held or travelling cutter is drawn above the others and takes the touch first, so a child who catches it
    /// as it passes over a cutter at home gets the one that moves.
    /// </summary>
    void OnTop(bool on)
    {
        if (Sr != null) Sr.SortingOrder = on ? restOrder + 1 : restOrder;
        if (Col != null) Col.Order = on ? 1 : 0;
    }

    Tween ScaleTo(float s, float time)
    {
        KillScale();
        return scaleTween = Transform.TweenScale(s, time);
    }

    void KillScale()
    {
        scaleTween?.Kill();
        scaleTween = null;
    }

    void KillMove()
    {
        moveTween?.Kill();
        moveTween = null;
    }

    Vector2 PointerWorld(PointerEventData data) => PieceDrop.PointerWorld(World, data);
}
