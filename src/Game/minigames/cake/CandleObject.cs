using ContentSystemTemplate;
using System.Numerics;
using Engine;
using Engine.Events;
using Engine.Rendering;
using Engine.Tweening;
using Engine.World2D;

/// <summary>
/// One candle beside the cake. It waits at home with a gentle wobble; the child picks it up (it grows and stands
/// upright), drags it by the finger, and drops it: on the cake top it stays where it was dropped, its flame burns and
/// the cake counts it; anywhere else it glides home and wobbles again.
/// </summary>
public class CandleObject : Behaviour
{
    public const string FlamePath = "Prefabs/CandleFire";
    public static readonly Vector3 FlamePosition = new(0f, 2.1f, 0f);
    public const float HeldScale = 1.5f;
    public const float HomeDrop = 1.5f;
    public const float WobbleAngle = 5f;

    Tween? rotTween;
    SpriteRenderer? sr;
    BoxCollider2D? bc;
    public Vector3 InitPos;
    PointerDispatcher? eventTrigger;
    CandleDecoration? cd;
    SpriteAnimation? saf;
    bool flameLoaded;
    Vector3 originScale;
    Tween? homeTween;
    /// <summary>True once the finger has moved the candle since it was pressed.</summary>
    bool dragged;
    readonly List<Collider2D> hits = new();

    SpriteRenderer? Sr => sr ??= GetComponent<SpriteRenderer>();
    BoxCollider2D? Bc => bc ??= GetComponent<BoxCollider2D>();
    CandleDecoration? Cd => cd ??= Transform.Parent?.GameObject.GetComponentInParent<CandleDecoration>();

    /// <summary>The flame, or none when its template is missing (made on first use).</summary>
    public SpriteAnimation? Flame => LoadFlame();

    /// <summary>True while the child holds it.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>True once the candle can be touched.</summary>
    public bool IsTouchable => Bc is { Enabled: true };

    protected override void Awake()
    {
        // Home is a little lower than the template's place, on the table beside the cake.
        Transform.Position -= new Vector3(0f, HomeDrop, 0f);
        InitPos = Transform.LocalPosition;
        originScale = Transform.LocalScale;

        eventTrigger = GameObject.AddComponent<PointerDispatcher>();
        eventTrigger.Add(PointerEventKind.PointerDown, OnEvent_PointerDown);
        eventTrigger.Add(PointerEventKind.Drag, OnEvent_Drag);
        eventTrigger.Add(PointerEventKind.PointerUp, OnEvent_PointerUp);

        rotTween = Transform.TweenLocalRotation(new Vector3(0f, 0f, WobbleAngle), 0.8f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo);
        PlayCandleIdleAni();
    }

    public void Show()
    {
        if (Bc != null) Bc.Enabled = true;
        if (Sr is { } s)
        {
            Tweens.Kill(s, world: World);
            s.TweenAlpha(1f, 0.25f);
        }
    }

    public void Hide()
    {
        var s = Sr;
        if (s is null) { if (Bc != null) Bc.Enabled = false; return; }
        Tweens.Kill(s, world: World);
        s.TweenAlpha(0f, 0.25f).OnComplete(() => { if (Bc != null) Bc.Enabled = false; });
    }

    /// <summary>The candle stays where it is, lit or not, and no longer takes touches.</summary>
    public void Rest()
    {
        if (Bc != null) Bc.Enabled = false;
    }

    /// <summary>The wobble from -5 to +5 degrees.</summary>
    public void PlayCandleIdleAni()
    {
        Transform.EulerAngles = new Vector3(0f, 0f, -WobbleAngle);
        rotTween?.Play();
    }

    public void OnEvent_PointerDown(PointerEventData data)
    {
        // Caught again on its way home: it stays in the finger.
        homeTween?.Kill();
        homeTween = null;
        rotTween?.Pause();
        Transform.LocalScale = originScale * HeldScale;
        Transform.EulerAngles = Vector3.Zero;
        IsHeld = true;
        dragged = false;
    }

    public void OnEvent_Drag(PointerEventData data)
    {
        dragged = true;
        var w = PointerWorld(data);
        Transform.Position = new Vector3(w.X, w.Y - 0.5f, -1f);
    }

    public void OnEvent_PointerUp(PointerEventData data)
    {
        IsHeld = false;
        var onCake = PieceDrop.PlaceUnder(World, PointerWorld(data), hits, c => c.GetComponent<CandleDecoration>(), _ => true);
        // A candle on the cake that is only tapped has not left it, though the finger may be on its wick, above the
        // cake top: it stays, still counted, instead of flying home.
        if (onCake is null && !dragged && Cd is { } own && own.list_StuckCandle.Contains(this)) onCake = own;

        if (onCake != null)
        {
            Transform.EulerAngles = Vector3.Zero;
            Cd?.AddCandle(this);
            Flame?.Play();
            Transform.LocalScale = originScale;
        }
        else
        {
            // A candle carried from the table that missed the cake shakes on its way home and marks where it fell;
            // one lifted off the cake is being taken away on purpose and simply goes home.
            bool wasOnCake = Cd is { } deco && deco.list_StuckCandle.Contains(this);
            if (dragged && !wasOnCake)
            {
                var at = PointerWorld(data);
                WrongDrop.Show(Transform, new Vector3(at.X, at.Y, 0f));
            }
            homeTween = Transform.TweenLocalPosition(InitPos, 0.5f);
            Cd?.RemoveCandle(this);
            saf?.Stop();
            PlayCandleIdleAni();
            Transform.LocalScale = originScale;
        }
    }

    SpriteAnimation? LoadFlame()
    {
        if (flameLoaded) return saf;
        flameLoaded = true;
        // Without the template the candle simply has no flame; the counting does not need one.
        var template = World.Resources.Load<GameObject>(FlamePath);
        if (template is null) return null;
        var fire = Instantiate(template, Transform);
        fire.Transform.LocalPosition = FlamePosition;
        fire.SetActive(true);
        saf = fire.GetComponent<SpriteAnimation>() ?? fire.GetComponentInChildren<SpriteAnimation>();
        if (saf is null) World.Log.Warning($"Candle '{Name}': the flame template has no SpriteAnimation.");
        return saf;
    }

    Vector2 PointerWorld(PointerEventData data) => PieceDrop.PointerWorld(World, data);

    protected override void OnDestroy()
    {
        rotTween?.Kill();
        homeTween?.Kill();
        Tweens.Kill(Transform, world: World);
        if (sr != null) Tweens.Kill(sr, world: World);
    }
}
