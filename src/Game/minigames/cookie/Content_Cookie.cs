using System.Globalization;
using System.Numerics;
using ContentSystemTemplate;
using Engine;
using Engine.Animation;
using Engine.Effects;
using Engine.Rendering;
using Engine.Tweening;
using Engine.World2D;

/// <summary>
/// The cookie mission: six dough places show three values, each on two places; the child presses the cutter of
/// the same value into each of them. When all six are cut the cutter tray slides away, the dough tray goes up into
/// the oven and comes back with baked cookies in steam, the character praises, and 3 s later the next round begins.
/// Numbers or shapes is a setting of the mission template.
/// </summary>
public class Content_Cookie : ContentSystem
{
    /// <summary>Item values of the numbers: the value is the number itself.</summary>
    public enum Type_Number
    {
        Number_0 = 0, Number_1 = 1, Number_2 = 2, Number_3 = 3, Number_4 = 4, Number_5 = 5,
        Number_6 = 6, Number_7 = 7, Number_8 = 8, Number_9 = 9, Number_10 = 10, Max = 11,
    }

    /// <summary>Item values of the shapes; a shape's value minus 11 is its narration shape.</summary>
    public enum Type_Shape
    {
        Shape_Circle = 11, Shape_Diamond = 12, Shape_Heart = 13, Shape_Hexagon = 14,
        Shape_Pentagon = 15, Shape_Square = 16, Shape_Star = 17, Shape_Triangle = 18, Max = 19,
    }

    /// <summary>Whether a cookie mission asks numbers or shapes.</summary>
    public enum Quiz_Type { Number = 0, Shape = 1 }

    public const string MusicPath = "Audios/BGM/CSG_Weekend_noFlute_Loop";
    public const int PlaceCount = 6;
    public const int AnswerCount = 3;

    /// <summary>The tutorial's two uncut places, both of value 2, and the cutter of 2 (the second in list order).</summary>
    public const int TutorialPlaceA = 1, TutorialPlaceB = 4, TutorialCutter = 1;

    // Where the trays stand (local y) while cutting, when the round is done, and inside the oven.
    public const float DoughTrayCutY = 2.25f;
    public const float CutterTrayCutY = -2.9f;
    public const float DoughTrayTableY = 0f;
    public const float CutterTrayAwayY = -8f;
    public const float DoughTrayOvenY = 10f;
    public const float TrayInTime = 0.15f;
    public const float BakeStepTime = 0.75f;
    public const float BakeDelay = 0.75f;
    public const float NextRoundDelay = 3f;

    public static string imgpath_prefix = "Images/Cookies/";

    public static readonly string[] imgnames =
    {
        "Img_{0}_0", "Img_{0}_1", "Img_{0}_2", "Img_{0}_3", "Img_{0}_4", "Img_{0}_5",
        "Img_{0}_6", "Img_{0}_7", "Img_{0}_8", "Img_{0}_9", "Img_{0}_10",
        "Img_{0}_Circle", "Img_{0}_Diamond", "Img_{0}_Heart", "Img_{0}_Hexagon",
        "Img_{0}_Pentagon", "Img_{0}_Square", "Img_{0}_Star", "Img_{0}_Triangle",
    };

    public Narration.Character character;
    public Quiz_Type quiz_type;
    public List<Cookie_Slot> slots = new();
    public List<Cookie_Drag> drags = new();
    public SpriteRenderer? spr_dough;
    public Transform? tf_doughtray;
    public Transform? tf_cuttertray;
    public ParticleEffect? ps_Steam;

    /// <summary>
    /// The oven, if the template has one that moves: it comes down into view when a round is done, so the child
    /// sees the tray go in, and goes back up when the next round begins.
    /// </summary>
    public Transform? tf_oven;

    /// <summary>The mission's character on screen, if any: it jumps for joy when the cookies come out of the oven.</summary>
    public Animator? anim_character;
    public float ovenRestY = 7.6f;
    public float ovenBakeY = 3.4f;

    // Set when the last place is cut and cleared by the next round, so two cutters finishing their presses at
    // nearly the same time bake the round once, not twice.
    bool baking;

    /// <summary>The three values of the round being played, in drawing order (for the pieces and for tests).</summary>
    public IReadOnlyList<int> CurrentAnswers => answers;
    readonly List<int> answers = new(AnswerCount);

    /// <summary>The picture path pattern of an item value; the caller fills {0} with the piece name.</summary>
    public static string GetImagePath(int index)
    {
        if (index < 0 || index >= imgnames.Length)
        {
            World.Current?.Log.Once(LogLevel.Warning, "cookie-value:" + index, $"No cookie picture for the item value {index}.");
            return imgpath_prefix + "Img_{0}_Missing";
        }
        return imgpath_prefix + imgnames[index];
    }

    /// <summary>The resource path of one piece's picture for an item value.</summary>
    public static string PiecePath(int index, string piece)
        => string.Format(CultureInfo.InvariantCulture, GetImagePath(index), piece);

    public override void Init(Action? onContentEnd)
    {
        if (slots.Count != PlaceCount)
            World.Log.Error($"Cookie mission '{Name}' needs {PlaceCount} dough places, it has {slots.Count}.");
        if (drags.Count < AnswerCount)
            World.Log.Error($"Cookie mission '{Name}' needs at least {AnswerCount} cutters, it has {drags.Count}.");
        OpenWith(onContentEnd, MusicPath, drags, d =>
        {
            d.character = character;
            d.onComplete += OnDragComplete;
        });
    }

    public override void Start_Tutorial()
    {
        Generate_Tutorial();
        base.Start_Tutorial();
    }

    public override void Start_Content()
    {
        io_Intro?.Hide();
        base.Start_Content();
        Generate_Quiz();
    }

    public void Generate_Quiz()
    {
        ps_Steam?.Stop(true);
        if (curRound >= round)
        {
            Start_Outro();
            return;
        }
        curRound += 1;
        baking = false;

        foreach (var d in drags) if (d.IsAlive()) d.EnableCollider(true);

        var pool = quiz_type == Quiz_Type.Number
            ? RandomNumberGenerator.GenerateList((int)Type_Number.Number_1, (int)Type_Number.Number_10)
            : RandomNumberGenerator.GenerateList((int)Type_Shape.Shape_Circle, (int)Type_Shape.Shape_Triangle);

        answers.Clear();
        for (int i = 0; i < AnswerCount; i++) answers.Add(RandomNumberGenerator.Random(pool));

        // Each answer lies on two places at random spots: shuffled places 0 and 3 get a0, 1 and 4 a1, 2 and 5 a2.
        var places = Shuffled(slots);
        for (int k = 0; k < places.Count; k++) places[k].Setting(answers[k % AnswerCount]);

        // The first three cutters of a new order carry the answers; the others draw decoys from what is left.
        var cutters = Shuffled(drags);
        for (int k = 0; k < cutters.Count; k++)
        {
            if (k < AnswerCount) cutters[k].Setting(answers[k]);
            else if (pool.Count > 0) cutters[k].Setting(RandomNumberGenerator.Random(pool));
            else
            {
                // More decoys than values left: the spare cutter stays off the tray rather than repeat a value.
                World.Log.Once(LogLevel.Warning, "cookie-decoys:" + Name, $"Cookie mission '{Name}' has more cutters than values; the spare ones are put away.");
                cutters[k].GameObject.SetActive(false);
            }
        }

        if (spr_dough != null)
        {
            Engine.Tweens.Kill(spr_dough, world: World);
            spr_dough.TweenAlpha(1f, TrayInTime);
        }
        MoveTray(tf_doughtray, DoughTrayCutY, TrayInTime);
        MoveTray(tf_cuttertray, CutterTrayCutY, TrayInTime);
        MoveTray(tf_oven, ovenRestY, TrayInTime);
    }

    public void Generate_Tutorial()
    {
        foreach (var d in drags) if (d.IsAlive()) d.EnableCollider(false);
        answers.Clear();
        for (int i = 1; i <= AnswerCount; i++) answers.Add(i);

        // In list order: 1 2 3 1 2 3, with the two places of 2 (the second and the fifth) left to cut. Those are
        // the places the one cutter of 2 can finish; leaving a place of 3 uncut would stop the tutorial for good.
        for (int k = 0; k < slots.Count; k++)
        {
            slots[k].Setting(answers[k % AnswerCount]);
            if (k != TutorialPlaceA && k != TutorialPlaceB) slots[k].IsSolved = true;
        }
        for (int k = 0; k < drags.Count; k++)
            drags[k].Setting(k < AnswerCount ? answers[k] : k + 1);
    }

    public void OnDragComplete()
    {
        if (isTutorial)
        {
            tutorialMng?.Check();
            // With every place cut the tutorial round has nothing left to cut: the cutters rest until the first
            // round, instead of drawing an encouraging line from a child who plays with them behind the intro card.
            if (AllCut()) foreach (var d in drags) if (d.IsAlive()) d.EnableCollider(false);
            return;
        }
        if (baking || !AllCut()) return;

        baking = true;
        MoveTray(tf_doughtray, DoughTrayTableY, 0.5f);
        MoveTray(tf_cuttertray, CutterTrayAwayY, 0.25f);
        MoveTray(tf_oven, ovenBakeY, 0.5f);
        Invoke(nameof(PlayBakeAnimation), BakeDelay);
    }

    bool AllCut()
    {
        foreach (var s in slots)
            if (s.IsAlive() && !s.IsSolved) return false;
        return true;
    }

    public void PlayBakeAnimation()
    {
        if (spr_dough is null)
        {
            IntoOven();
            return;
        }
        Engine.Tweens.Kill(spr_dough, world: World);
        spr_dough.TweenAlpha(0f, BakeStepTime).OnComplete(IntoOven);
    }

    void IntoOven()
    {
        if (tf_doughtray is null)
        {
            OutOfOven();
            return;
        }
        Engine.Tweens.Kill(tf_doughtray, world: World);
        tf_doughtray.TweenLocalPositionY(DoughTrayOvenY, BakeStepTime).OnComplete(OutOfOven);
    }

    void OutOfOven()
    {
        if (IsDestroyed) return;
        foreach (var s in slots) if (s.IsAlive()) s.Bake();
        ps_Steam?.Play(true);
        MoveTray(tf_doughtray, DoughTrayTableY, BakeStepTime);
        if (!isTutorial) MarkRoundDone();
        Narration.Instance?.Play_Positive(character, 0.5f);
        anim_character?.SetTrigger("Reaction");
        Invoke(nameof(Generate_Quiz), NextRoundDelay);
    }

    void MoveTray(Transform? tray, float y, float time)
    {
        if (tray is null) return;
        Engine.Tweens.Kill(tray, world: World);
        tray.TweenLocalPositionY(y, time);
    }

    /// <summary>A uniformly random order of the list's live pieces (a copy; the list keeps its order).</summary>
    static List<T> Shuffled<T>(List<T> list) where T : Component
        => RandomKeyOrder.Shuffled(list.FindAll(static c => c.IsAlive()));
}
