/*
 * Runs the rounds of a train mission as a loop driven by tweens and car events. Generate_Quiz
 * picks a row, its gaps and the cars, then drives the train in; each car reports to
 * OnComplete_Truck, which drives the train out once no gap is left, and the end of that drive
 * calls Generate_Quiz again until the rounds are used up. The tutorial uses a fixed row instead
 * and passes car events to its manager. Places and cars are paired by list index, so the order of
 * trucks matters within a round.
 */
using System.Numerics;
using ContentSystemTemplate;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Tweening;
using Engine.UI;
using Engine.World2D;

namespace Content.Train;

/// <summary>
/// The train mission: a train of six places drives in showing a row of six numbers or shapes with gaps; the child
/// drags the loose cars that carry the missing values into the gaps. The row is a counting run or an alternating
/// pattern of two items; numbers or shapes, how many gaps and where they lie are settings of the mission template.
/// </summary>
public class Content_Train : ContentSystem
{
    /// <summary>
    /// The number of rows in positions. It must stay above 1, since SetRandomPosition draws until
    /// the layout differs from the previous one.
    /// </summary>
    public const int indexSize = 3;
    /// <summary>
    /// The columns of positions and the 5 in the draw of a run's start (RowLength - 1) depend on
    /// this value and must change with it.
    /// </summary>
    public const int RowLength = 6;
    public const string MusicPath = "Audios/BGM/CSG_LazyStreet_noPer_Loop";
    public const float DriveTime = 5f;
    public static readonly Vector3 DriveInStart = new(20f, 0.75f, 0f);
    public static readonly Vector3 DriveOutStart = new(0f, 0.75f, 0f);
    public const float DriveOutEndX = -20f;

    /// <summary>Home positions of the loose cars: three ground layouts of six cars.</summary>
    public static readonly Vector3[,] positions =
    {
        { new(-4.70f, -1.37f, 0f), new(4.66f, -3.98f, 0f), new(-3.74f, -3.16f, 0f), new(-0.87f, -1.92f, 0f), new(1.86f, -3.44f, 0f), new(4.66f, -1.55f, 0f) },
        { new(-3.07f, -0.85f, 0f), new(2.20f, -2.42f, 0f), new(-1.84f, -3.02f, 0f), new(-0.11f, -1.64f, 0f), new(1.69f, -4.10f, 0f), new(5.59f, -2.31f, 0f) },
        { new(-2.94f, -1.00f, 0f), new(3.78f, -1.85f, 0f), new(-1.35f, -3.60f, 0f), new(0.20f, -1.30f, 0f), new(6.05f, -3.81f, 0f), new(1.46f, -2.98f, 0f) },
    };

    sealed class Shared { public int prevPosIndex = -1; }
    static Shared SharedOf(World w) => w.Local<Shared>();

    /// <summary>The ground layout of the previous round, shared by every train mission of the running game.</summary>
    public static int prevPosIndex
    {
        // Without a current world this gives -1, which matches no layout, and the setter does
        // nothing.
        get => World.Current is { } w ? SharedOf(w).prevPosIndex : -1;
        set { if (World.Current is { } w) SharedOf(w).prevPosIndex = value; }
    }

    public Narration.Character character;
    public Quiz_Type quiz_type;
    public bool pattern;
    public int qtyblank = 2;
    public bool randomblank;
    public bool showpanel = true;
    public List<Truck> trucks = new();
    public TruckSlot[] slots = Array.Empty<TruckSlot>();
    public GameObject? obj_Train;
    public GameObject[] obj_Wheels = Array.Empty<GameObject>();
    public float wheelrotate = 720f;
    public OverlayGroup? cg_Panel;
    public AudioSource? as_Train;
    public Animator? anim_character;

    Tween? driveTween;

    /// <summary>The row of the round being played (for the pieces that show it and for tests).</summary>
    public IReadOnlyList<int> CurrentRow => row;
    readonly List<int> row = new(RowLength);

    public override void Init(Action? onContentEnd)
    {
        // A wrong count is logged but does not stop the mission; Places then limits the loops that
        // fill the row.
        if (slots.Length != RowLength || trucks.Count != RowLength)
            World.Log.Error($"Train mission '{Name}' needs {RowLength} places and {RowLength} cars, it has {slots.Length} and {trucks.Count}.");
        OpenWith(onContentEnd, MusicPath, trucks, t =>
        {
            t.character = character;
            t.OnComplete += OnComplete_Truck;
        });
    }

    public override void Start_Tutorial()
    {
        // The fixed row is laid out before the base class starts the tutorial, so the steps find
        // places and cars already set.
        Generate_Tutorial();
        base.Start_Tutorial();
    }

    public override void Start_Content()
    {
        io_Intro?.Hide();
        base.Start_Content();
        Generate_Quiz();
    }

    public override void Ending() => Reward();

    int Places => Math.Min(RowLength, Math.Min(slots.Length, trucks.Count));

    public void Generate_Quiz()
    {
        // The counter goes up as a round is laid out, not when it is solved: counting from 0 with
        // round at 3, three calls set up a row and the fourth starts the outro.
        if (curRound >= round)
        {
            Start_Outro();
            return;
        }
        curRound += 1;

        SetRandomPosition();
        // Generate_Tutorial switches the cars' colliders off, so they are switched on again here.
        foreach (var t in trucks) SetCollider(t, true);

        var pool = quiz_type == Quiz_Type.Number
            ? RandomNumberGenerator.GenerateList((int)Type_Number.Number_1, (int)Type_Number.Number_10)
            : RandomNumberGenerator.GenerateList((int)Type_Shape.Shape_Circle, (int)Type_Shape.Shape_Triangle);

        row.Clear();
        if (pattern)
        {
            var idx = RandomNumberGenerator.GenerateList(0, pool.Count - 1);
            // Both draws use the same index list; a and b are sure to differ only as long as
            // Random takes out the index it returns.
            int a = pool[RandomNumberGenerator.Random(idx)];
            int b = pool[RandomNumberGenerator.Random(idx)];
            for (int k = 0; k < RowLength; k++) row.Add(k % 2 == 0 ? a : b);
        }
        else
        {
            // The upper bound is exclusive, so a pool of 10 gives s from 0 to 4, and s = 4 reads
            // pool[4] to pool[9]. The pool needs at least six values.
            int s = Rand.Range(0, pool.Count - 5);
            for (int k = 0; k < RowLength; k++) row.Add(pool[s + k]);
        }

        int blanks = qtyblank;
        if (blanks < 1 || blanks > RowLength)
        {
            World.Log.Warning($"Train mission '{Name}': {qtyblank} gaps is outside 1 to {RowLength}; using {Math.Clamp(blanks, 1, RowLength)}.");
            blanks = Math.Clamp(blanks, 1, RowLength);
        }
        var gaps = new List<int>(blanks);
        if (randomblank)
        {
            var places = RandomNumberGenerator.GenerateList(0, RowLength - 1);
            for (int i = 0; i < blanks; i++) gaps.Add(RandomNumberGenerator.Random(places));
        }
        else
        {
            // Gaps are counted from the last place backwards: 2 blanks give places 5 and 4.
            for (int g = RowLength - 1; g >= RowLength - blanks; g--) gaps.Add(g);
        }

        // The cars already stand at positions given out in the old list order. Shuffling
        // afterwards breaks the link between place and ground position; otherwise the car for
        // place 5 would always lie at the same spot of a layout.
        Shuffle(trucks);

        // No decoy may show a value that fills a gap.
        foreach (var g in gaps) pool.Remove(row[g]);
        for (int k = 0; k < Places; k++)
        {
            bool gap = gaps.Contains(k);
            // The place is set before it is handed to its car, so it already holds this round's
            // value. A car without a gap gets null and a value left in the pool, which may still
            // be one that is visible in the row.
            slots[k].Setting(row[k], !gap);
            if (gap) trucks[k].Setting(slots[k], 0);
            else trucks[k].Setting(null, pool.Count > 0 ? pool[Rand.Range(0, pool.Count)] : 0);
        }

        if (cg_Panel != null) cg_Panel.Alpha = showpanel ? 1f : 0f;
        MoveIn_Train();
    }

    public void Generate_Tutorial()
    {
        // The cars keep their list order and ground positions here, and quiz_type is not
        // consulted: the row is 1 to 6 with 3 and 4 missing.
        foreach (var t in trucks) SetCollider(t, false);
        row.Clear();
        for (int k = 0; k < Places; k++)
        {
            int value = k + 1;
            row.Add(value);
            bool gap = k == 2 || k == 3;
            slots[k].Setting(value, !gap);
            if (gap) trucks[k].Setting(slots[k], value);
            else trucks[k].Setting(null, value);
        }
    }

    public void SetRandomPosition()
    {
        int a;
        // Redrawing until the index changes keeps two rounds in a row from using the same layout,
        // even across missions, as the last index is shared.
        do { a = Rand.Range(0, indexSize); } while (a == prevPosIndex);
        prevPosIndex = a;
        for (int i = 0; i < Places; i++) trucks[i].SetInitPosition(positions[a, i]);
    }

    public void OnComplete_Truck()
    {
        if (isTutorial)
        {
            tutorialMng?.Check();
            return;
        }
        // A single unsolved place ends the check, so the praise and the drive out come only with
        // the car that fills the last gap.
        for (int k = 0; k < slots.Length; k++)
            if (!slots[k].IsSolved) return;
        MarkRoundDone();
        Narration.Instance?.Play_Positive(character, 1f);
        anim_character?.SetTrigger("Reaction");
        MoveOut_Train();
    }

    public void MoveIn_Train() => Drive(DriveInStart, 0f, Ease.OutCubic, null);

    public void MoveOut_Train() => Drive(DriveOutStart, DriveOutEndX, Ease.InCubic, Generate_Quiz);

    void Drive(Vector3 start, float endX, Ease ease, Action? done)
    {
        PlayTrainSound(ease);
        if (obj_Train is null)
        {
            World.Log.Warning($"Train mission '{Name}' has no train.");
            // Without a train the callback runs at once, so a solved round still leads to the next
            // one instead of stopping here.
            done?.Invoke();
            return;
        }
        // An unfinished drive would keep writing the same X position, so it is killed before the
        // train is put at its new start.
        driveTween?.Kill();
        var tf = obj_Train.Transform;
        tf.LocalPosition = start;
        driveTween = tf.TweenLocalPositionX(endX, DriveTime).SetEase(ease).OnComplete(done);
        foreach (var wheel in obj_Wheels)
        {
            if (!wheel.IsAlive()) continue;
            // The wheels share the train's duration and ease, so they speed up and slow down with
            // it; 720 degrees is two full turns.
            wheel.Transform.TweenLocalRotation(new Vector3(0f, 0f, wheelrotate), DriveTime, RotateMode.FastBeyond360).SetEase(ease);
        }
    }

    public void PlayTrainSound(Ease ease)
    {
        var fx = AudioFX_Manager.Instance;
        if (fx is null || !fx.IsOn || as_Train is null) return;
        as_Train.Volume = 1f;
        as_Train.Play();
        // A fade still running from the previous drive stops where it is (killed rather than left paused forever).
        Engine.Tweens.Kill(as_Train, world: World);
        // The callback runs up to five seconds later, when the source may be gone, hence the
        // IsAlive check; the local keeps it on the source that was started.
        var src = as_Train;
        src.TweenVolume(0.1f, DriveTime).SetEase(ease).OnComplete(() => { if (src.IsAlive()) src.Stop(); });
    }

    static void SetCollider(Truck t, bool on)
    {
        if (!t.IsAlive()) return;
        var c = t.GetComponent<BoxCollider2D>();
        if (c != null) c.Enabled = on;
    }

    /// <summary>A new uniform order: each car gets a random 128-bit key from the game's random source and the list is sorted by key.</summary>
    static void Shuffle(List<Truck> list)
    {
        var keyed = new List<(Guid key, Truck t)>(list.Count);
        Span<byte> bytes = stackalloc byte[16];
        foreach (var t in list)
        {
            for (int i = 0; i < 16; i++) bytes[i] = (byte)Rand.Range(0, 256);
            // The Guid copies the bytes, so one buffer can serve all the cars.
            keyed.Add((new Guid(bytes), t));
        }
        keyed.Sort(static (x, y) => x.key.CompareTo(y.key));
        // The order is written back into the same list, so other holders of it see the new order
        // too.
        for (int i = 0; i < list.Count; i++) list[i] = keyed[i].t;
    }
}
