using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;
using TraceCurve;

/// <summary>
/// One cake of the cake mission. The child traces its cream line with a finger; cream blobs grow along the way, one
/// at the start and one each time the finger has gained more than a twentieth of the line, while the piping sound
/// plays. When the line is done the tube goes away, the character says so and the candles come into view; when every
/// candle stands on the cake the mission hears of it.
/// </summary>
public class CakeDrawer : Behaviour
{
    public const float BreakRange = 3f;
    public const float BlobStep = 0.05f;
    public const float BlobGrowTime = 0.35f;
    public const string PipingSoundPath = "Audios/FX/CSG_Text_Single_Loop";

    public Narration.Character character;
    public TraceInput? traceInput;
    /// <summary>One cream blob, kept inactive inside the cake; its picture is the current cream.</summary>
    public SpriteRenderer? template_Cream;
    public GameObject? obj_Brush;
    public SpriteRenderer? sprrend_CreamIcon;
    public Transform? tf_CreamParent;
    float prevProgress = -1f;
    public CandleDecoration? candledeco;
    public GameObject? obj_Tube;
    public Action? onStart_Deco;
    public Action? onComplete_Drawer;
    public string narrationfile = "";
    AudioSource? audioSource;

    readonly List<Transform> blobs = new();
    bool lineDone;
    bool candlesDone;
    bool inited;

    /// <summary>Progress of the last blob made (−1 before the first).</summary>
    public float PrevProgress => prevProgress;
    /// <summary>True once the cream line is complete.</summary>
    public bool IsLineDone => lineDone;
    public AudioSource? PipingSource => audioSource;

    public void Init()
    {
        if (inited) return;
        inited = true;
        if (traceInput != null) traceInput.BreakRange = BreakRange;
        else World.Log.Warning($"Cake '{Name}' has no trace input; its cream line cannot be traced.");

        if (candledeco != null)
        {
            candledeco.character = character;
            candledeco.OnComplete += OnComplete_Candle;
        }
        else World.Log.Warning($"Cake '{Name}' has no candle decoration.");

        if (traceInput != null)
        {
            traceInput.OnProgress += TraceInput_OnProgress;
            // The line is sampled where the cake now stands, and the brush waits at its start.
            traceInput.GeometryContainer?.UpdateSegments();
            traceInput.SetBrushPosition();
        }
        AudioInit();
    }

    public void Change_Cream(Sprite? cream)
    {
        if (cream is null) return;
        if (sprrend_CreamIcon != null) sprrend_CreamIcon.Sprite = cream;
        if (template_Cream != null) template_Cream.Sprite = cream;
    }

    public void TraceInput_OnProgress(float progress)
    {
        if (progress <= 0f)
        {
            CreateCream();
            prevProgress = progress;
            return;
        }
        if (progress - prevProgress > BlobStep)
        {
            CreateCream();
            prevProgress = progress;
        }
        // A finished line reports 1 again whenever the brush is dragged; it is done only once.
        if (progress >= 1f && !lineDone)
        {
            lineDone = true;
            Narration.Instance?.Play_Character(narrationfile, character, 0.5f);
            onStart_Deco?.Invoke();
            candledeco?.Show();
            obj_Tube?.SetActive(false);
            // Nothing is left to trace: no further drags are followed, and the brush with its "start here" ring goes.
            if (traceInput != null) traceInput.Enabled = false;
            obj_Brush?.SetActive(false);
        }
    }

    public void CreateCream()
    {
        if (template_Cream is null || tf_CreamParent is null || obj_Brush is null) return;
        var blob = Instantiate(template_Cream.GameObject, tf_CreamParent);
        blob.Name = "Cream";
        blob.Transform.Position = obj_Brush.Transform.Position;
        blob.Transform.LocalScale = Vector3.Zero;
        blob.SetActive(true);
        blob.Transform.TweenScale(1f, BlobGrowTime);
        blobs.Add(blob.Transform);
        AudioPlay();
    }

    /// <summary>Every candle is on the cake. Told once: a candle lifted off and put back does not finish the cake again.</summary>
    public void OnComplete_Candle()
    {
        if (candlesDone) return;
        candlesDone = true;
        onComplete_Drawer?.Invoke();
    }

    public void AudioInit()
    {
        if (audioSource != null) return;
        var clip = World.Resources.Load<AudioClip>(PipingSoundPath);
        audioSource = GameObject.AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.PlayOnAwake = false;
            a.Loop = false;
        });
    }

    /// <summary>The piping sound, started again only once it has finished.</summary>
    public void AudioPlay()
    {
        if (audioSource is null || AudioFX_Manager.Instance is not { IsOn: true }) return;
        if (!audioSource.IsPlaying) audioSource.Play();
    }

    /// <summary>The blobs made so far, in the order they were made.</summary>
    public IReadOnlyList<Transform> Blobs() => blobs;

    protected override void OnDestroy()
    {
        if (traceInput != null) traceInput.OnProgress -= TraceInput_OnProgress;
        // A blob still growing, or the cake itself, must not be moved by a tween after it is gone.
        foreach (var blob in blobs) Tweens.Kill(blob, world: World);
        Tweens.Kill(Transform, world: World);
        Tweens.Kill(GameObject, world: World);
    }
}
