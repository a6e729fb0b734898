using ContentSystemTemplate;
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Events;
using Engine.Rendering;
using Engine.Tweening;
using Engine.World2D;

namespace Content.Skewer;

/// <summary>
/// One loose ingredient beside the skewer, pulsing gently while it waits. The child drags it by the finger; dropped
/// on the empty place of the same ingredient and number it goes on the skewer and the character says its number (or
/// praises); dropped anywhere else it slides home while the character says an encouraging line.
/// </summary>
public class IngredientDrag : Behaviour
{
    public const int SortingOrder = 4;
    public const int OrderHeld = 7;
    public const int OrderRest = 6;
    public const float PulseScale = 1.1f;
    public const float PulseTime = 0.8f;
    public const float HeldScale = 1.5f;
    public const float HomeTime = 0.5f;
    public const string FitSound = "Audios/FX/CSG_UI_Open_01";

    SpriteRenderer? sr;
    public Narration.Character character;
    public IngredientTag? ingredientTag;
    public Vector3 InitPos;
    public Content_Brochette.IngredientType curType;
    public int curNumber = -1;
    public Action? onComplete;
    PointerDispatcher? et;
    BoxCollider2D? col;
    SortingGroup? sg;
    public ParticleEffect[] ps_effects = Array.Empty<ParticleEffect>();
    public Tween? scaleTween;
    public Vector3 originScale = Vector3.One;
    Tween? homeTween;
    readonly List<Collider2D> hits = new();

    /// <summary>The piece's picture, added to its own object the first time it is needed.</summary>
    public SpriteRenderer Sr => sr ??= GetComponent<SpriteRenderer>() ?? GameObject.AddComponent<SpriteRenderer>(r => r.SortingOrder = SortingOrder);
    public BoxCollider2D? Col => col.IsAlive() ? col : col = GetComponent<BoxCollider2D>();
    public SortingGroup? Sg => sg.IsAlive() ? sg : sg = GetComponent<SortingGroup>();

    /// <summary>True while the piece slides back home after a refused drop.</summary>
    public bool IsReturning => homeTween is { IsActive: true, IsComplete: false };

    protected override void Awake()
    {
        InitPos = Transform.LocalPosition;
        et = GameObject.AddComponent<PointerDispatcher>();
        et.Add(PointerEventKind.Drag, OnDragIngredient);
        et.Add(PointerEventKind.PointerUp, OnUpIngredient);
        et.Add(PointerEventKind.PointerDown, OnDownIngredient);
        originScale = Transform.LocalScale;
        BuildPulse();
        // Hidden until a round or the tutorial gives it an ingredient, so no blank piece can be dragged.
        GameObject.SetActive(false);
    }

    void BuildPulse()
        => scaleTween = Transform.TweenScale(originScale * PulseScale, PulseTime).SetLoops(-1, LoopType.Yoyo);

    public void Setting(Content_Brochette.IngredientType type, int number)
    {
        // A piece still sliding home from the last round stops where it is told to be.
        homeTween?.Kill();
        homeTween = null;
        Transform.LocalPosition = InitPos;
        Transform.LocalScale = originScale;
        if (scaleTween != null)
        {
            scaleTween.Kill();
            BuildPulse();
        }
        curType = type;
        curNumber = number;
        if (ingredientTag != null)
        {
            ingredientTag.Setting(number);
            ingredientTag.Show();
        }
        Sr.Sprite = Content_Brochette.IngredientSprite(World, type, outline: false);
        if (Sg != null) Sg.SortingOrder = OrderRest;
        GameObject.SetActive(true);
        scaleTween?.Play();
    }

    public void EnableCollider(bool state)
    {
        if (Col != null) Col.Enabled = state;
    }

    public void PlayEffects()
    {
        AudioFX_Manager.Instance?.PlayPath(FitSound);
        PlayNarration();
        var p = Transform.Position;
        PieceDrop.PlayBursts(ps_effects, _ => p);
    }

    public void PlayNarration()
    {
        var voice = Narration.Instance;
        if (voice is null) return;
        if (curNumber == -1) voice.Play_Positive(character, 0.5f);
        else voice.Play_Number(curNumber, character, 0.5f);
    }

    void OnDownIngredient(PointerEventData data)
    {
        // Caught again on its way home: the finger has it now, not the slide.
        homeTween?.Kill();
        homeTween = null;
        if (Sg != null) Sg.SortingOrder = OrderHeld;
        scaleTween?.Pause();
        Transform.LocalScale = originScale * HeldScale;
    }

    void OnDragIngredient(PointerEventData data)
    {
        var w = PointerWorld(data);
        Transform.Position = new Vector3(w.X, w.Y, 0f);
    }

    void OnUpIngredient(PointerEventData data)
    {
        var w = PointerWorld(data);
        var target = PieceDrop.PlaceUnder(World, w, hits, c => c.GetComponent<IngredientSlot>(),
            s => !s.IsSolved && s.curType == curType && s.curNumber == curNumber);

        if (target != null)
        {
            target.IsSolved = true;
            Transform.Position = target.Transform.Position;
            PlayEffects();
            if (Sg != null) Sg.SortingOrder = OrderRest;
            GameObject.SetActive(false);
            onComplete?.Invoke();
            scaleTween?.Pause();
        }
        else
        {
            Narration.Instance?.Play_Negative(character, 0f);
            WrongDrop.Show(Transform, new Vector3(w.X, w.Y, 0f));
            var sgroup = Sg;
            homeTween = Transform.TweenLocalPosition(InitPos, HomeTime).OnComplete(() =>
            {
                if (sgroup.IsAlive()) sgroup!.SortingOrder = OrderRest;
            });
            scaleTween?.Play();
        }
        Transform.LocalScale = originScale;
    }

    Vector2 PointerWorld(PointerEventData data) => PieceDrop.PointerWorld(World, data);
}
