using System.Globalization;
using Engine;

namespace ContentSystemTemplate;

/// <summary>
/// The common life of every mission: its tutorial the first time it is played, the intro card, the rounds that the
/// mission itself generates, the outro card that pays the egg one heart, and the result panel.
/// A mission overrides <see cref="Init"/> (its own checks, then <see cref="OpenWith"/> for its pieces and music),
/// <see cref="Start_Tutorial"/> (build the tutorial round) and <see cref="Start_Content"/> (the first round), and
/// calls <see cref="Start_Outro"/> when a round generation finds every round played.
/// </summary>
public class ContentSystem : Behaviour
{
    public const string TutorialKeyFormat = "Tutorial_{0}";
    public const string CheerPath = "Audios/FX/SFX_Crowd_Cheer2c #11397";

    public int round = 3;
    public int curRound;
    public string Tutorial_ID = "";
    public IntroOutro? io_Intro;
    public IntroOutro? io_Outro;
    public TutorialManager? tutorialMng;
    public bool isTutorial;
    /// <summary>The flow's end callback; kept for the mission's owner, a mission leaves through the result panel.</summary>
    public Action? OnContentEnd;
    Panel_Result? pr;
    int roundsDone;
    bool finished;

    /// <summary>Rounds the mission has reported played (<see cref="MarkRoundDone"/>); the progress stars read it.</summary>
    public int RoundsDone => roundsDone;
    /// <summary>True once the outro has begun: every round is played.</summary>
    public bool IsFinished => finished;

    /// <summary>A mission calls this the moment a round is solved, so its progress star fills with the praise.</summary>
    public void MarkRoundDone() => roundsDone = Math.Min(roundsDone + 1, Math.Max(round, 0));

    public virtual void Init(Action? onContentEnd) => Begin(onContentEnd);

    /// <summary>The mission's life begins: its tutorial the first time, else its intro card.</summary>
    protected void Begin(Action? onContentEnd)
    {
        OnContentEnd = onContentEnd;
        CheckTutorialState();
        if (io_Outro != null) io_Outro.outro = true;
        else World.Log.Warning($"Mission '{Name}' has no outro card.");
    }

    /// <summary>
    /// How a mission with pieces opens, once it has checked them: each live piece is handed to
    /// <paramref name="hook"/> (which gives it the mission's voice and listens for it being put in place), the
    /// mission's music starts from its beginning, and the mission's life begins.
    /// </summary>
    protected void OpenWith<TPiece>(Action? onContentEnd, string musicPath, IEnumerable<TPiece> pieces, Action<TPiece> hook)
        where TPiece : EngineObject
    {
        foreach (var piece in pieces)
            if (piece.IsAlive()) hook(piece);
        BGM_Manager.Instance?.Play(musicPath, 0);
        Begin(onContentEnd);
    }

    public void CheckTutorialState()
    {
        var key = string.Format(CultureInfo.InvariantCulture, TutorialKeyFormat, Tutorial_ID);
        var save = LocalSaveData.Instance;
        if (save.Get_ContentTutorial(key))
        {
            RemoveTutorial();
            Start_Intro();
        }
        else
        {
            Start_Tutorial();
            // Seen from the moment it starts: leaving during the tutorial does not bring it back.
            save.Set_ContentTutorial(key, true);
        }
    }

    public virtual void Start_Tutorial()
    {
        isTutorial = true;
        if (tutorialMng is null)
        {
            World.Log.Warning($"Mission '{Name}' has no tutorial steps; going on to the intro.");
            Start_Intro();
            return;
        }
        tutorialMng.Init(EndTutorial);
    }

    public virtual void EndTutorial() => Invoke(nameof(Transition_Tutorial), 1.5f);

    public virtual void Transition_Tutorial()
    {
        var fade = ScreenTransition.Instance;
        if (fade is null)
        {
            RemoveTutorial();
            Start_Intro();
            return;
        }
        fade.Show(() =>
        {
            if (IsDestroyed) return; // the child left the mission during the fade
            RemoveTutorial();
            Start_Intro();
            ScreenTransition.Instance?.Hide(null, 0.1f);
        }, 0f);
    }

    public virtual void Start_Intro()
    {
        isTutorial = false;
        if (io_Intro is null)
        {
            World.Log.Warning($"Mission '{Name}' has no intro card; starting the rounds.");
            Start_Content();
            return;
        }
        io_Intro.Play();
    }

    public virtual void Start_Content()
    {
        curRound = 0;
        roundsDone = 0;
    }

    public virtual void Start_Outro()
    {
        finished = true;
        io_Outro?.Play();
        // The heart is counted now, so the result panel shows it.
        EggManager.Instance?.AddHeart(1);
        AudioFX_Manager.Instance?.PlayPath(CheerPath);
        if (io_Outro is null)
        {
            World.Log.Warning($"Mission '{Name}' has no outro card; showing the result at once.");
            Ending();
        }
    }

    public virtual void Ending() => Reward();

    public void Reward()
    {
        if (!pr.IsAlive()) pr = World.Scene.FindObjectOfType<Panel_Result>();
        if (pr is null)
        {
            World.Log.Warning("There is no result panel in the scene.");
            return;
        }
        pr.Open();
    }

    void RemoveTutorial()
    {
        if (!tutorialMng.IsAlive()) return;
        tutorialMng!.GameObject.SetActive(false);
        Destroy(tutorialMng.GameObject);
    }
}
