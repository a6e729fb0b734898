using ContentSystemTemplate;
using Engine;

/// <summary>
/// The restaurant mission: guests sit at plates that show how much food they want, and the child carries the food
/// from the serving plates to them. In a food mission there are 3 to 9 single foods and the plates add up; in a tray
/// mission there are three trays and each plate takes only the tray with exactly its number. When every guest has
/// what it wants the character praises the child, and 3 s later the next round is laid out.
/// </summary>
public class Content_Restaurant : ContentSystem
{
    /// <summary>Whether the mission serves single foods or whole trays.</summary>
    public enum Quiz_Type { Food = 0, Tray = 1 }

    public const string MusicPath = "Audios/BGM/CSG_CafeBossa_noPer_Loop";
    public const int TrayCount = 3;
    public const int MinFoods = 3;
    public const int MaxFoodsExclusive = 10;
    public const float PraiseDelay = 1.6f;
    public const float NextRoundDelay = 3f;

    public static readonly string[] imgnames =
    {
        "Img_RestaurantFood_Bread", "Img_RestaurantFood_Chicken", "Img_RestaurantFood_Corn", "Img_RestaurantFood_EggFry",
        "Img_RestaurantFood_Fish", "Img_RestaurantFood_Steak", "Img_RestaurantFood_Tomato",
    };

    public Narration.Character character;
    public Quiz_Type curType;
    /// <summary>Plates the tutorial's picture shows; the mission's code does not use them.</summary>
    public List<Food_Slot> tutorialSlot = new();
    public List<Food_Slot> slots = new();
    public List<Food_Drag> drags = new();
    public List<Food_Drag> active_drags = new();
    public List<Food_Slot> start_slots = new();
    /// <summary>Kept for the templates; the mission's code does not use it.</summary>
    public int slotcount = 1;

    // True while a round is being laid out (a plate wanting 0 is served at once, before the others are set) and
    // from the moment every plate is served until the next round: completions then are not a new "all served".
    bool holdCompletions;

    public override void Init(Action? onContentEnd)
    {
        if (drags.Count < 9) World.Log.Warning($"Restaurant mission '{Name}' has {drags.Count} pieces; a food round needs up to 9.");
        if (start_slots.Count == 0) World.Log.Error($"Restaurant mission '{Name}' has no serving plate.");
        OpenWith(onContentEnd, MusicPath, slots, s =>
        {
            s.character = character;
            s.onComplete += OnSlotComplete;
        });
    }

    /// <summary>
    /// The last round's food stays on the tables under the outro card; the card takes the touches while it is up, so
    /// the food is not carried about (and counted again) while the character says goodbye.
    /// </summary>
    public override void Start_Outro()
    {
        if (io_Outro?.canvasGroup is { } card) card.BlocksRaycasts = true;
        base.Start_Outro();
    }

    /// <summary>The tutorial runs on its own overlay (see <see cref="Generate_Tutorial"/>).</summary>
    public override void Start_Tutorial() => base.Start_Tutorial();

    public override void Start_Content()
    {
        io_Intro?.Hide();
        base.Start_Content();
        Generate_Quiz();
    }

    public void Generate_Quiz()
    {
        if (curRound >= round)
        {
            Start_Outro();
            return;
        }
        curRound += 1;

        holdCompletions = true;
        foreach (var d in drags)
        {
            if (!d.IsAlive()) continue;
            d.character = character;
            d.SetLinkSlot(null);
            d.GameObject.SetActive(false);
        }
        active_drags.Clear();

        if (start_slots.Count == 0 || drags.Count == 0)
        {
            World.Log.Error($"Restaurant mission '{Name}' cannot lay out a round without serving plates and pieces.");
            holdCompletions = false;
            return;
        }
        if (curType == Quiz_Type.Tray) LayOutTrays();
        else LayOutFoods();
        holdCompletions = false;
        // Only possible when the template has no guest wanting anything: the round is then served as it stands.
        if (AllServed()) OnSlotComplete();
    }

    void LayOutTrays()
    {
        var pool = RandomNumberGenerator.GenerateList(1, 9);
        var answers = new List<int>(slots.Count);
        foreach (var s in slots)
        {
            if (pool.Count == 0)
            {
                World.Log.Error($"Restaurant mission '{Name}' has more guests than tray counts 1 to 9.");
                break;
            }
            int want = RandomNumberGenerator.Random(pool);
            s.Setting(want, Food_Slot.Slot_Type.Equal);
            answers.Add(want);
        }

        int trays = Math.Min(TrayCount, drags.Count);
        for (int k = 0; k < trays; k++)
        {
            string picture = imgnames[Rand.Range(0, imgnames.Length)];
            var d = drags[k];
            d.GameObject.SetActive(true);
            // A decoy tray holds a count that no guest wants.
            int qty = k < answers.Count ? answers[k] : pool.Count > 0 ? RandomNumberGenerator.Random(pool) : 1;
            d.CreateChildObject(picture, qty, true);
            active_drags.Add(d);
        }
        foreach (var d in active_drags) start_slots[0].UnConditionAdd(d);
        active_drags.Clear();
    }

    void LayOutFoods()
    {
        int n = Math.Min(Rand.Range(MinFoods, MaxFoodsExclusive), drags.Count);
        for (int k = 0; k < n; k++)
        {
            string picture = imgnames[Rand.Range(0, imgnames.Length)];
            var d = drags[k];
            d.GameObject.SetActive(true);
            d.CreateChildObject(picture, 1, false);
            active_drags.Add(d);
        }

        var parts = RandomNumberGenerator.GenerateListSum(n, start_slots.Count);
        for (int i = 0; i < start_slots.Count; i++)
        {
            int take = Math.Min(parts[i], active_drags.Count);
            for (int j = 0; j < take; j++) start_slots[i].UnConditionAdd(active_drags[j]);
            active_drags.RemoveRange(0, take);
        }

        // The wanted counts add up to the number of foods, so every food has to be served.
        var wants = RandomNumberGenerator.GenerateListSum(n, Math.Max(1, slots.Count));
        for (int i = 0; i < slots.Count; i++) slots[i].Setting(wants[i], Food_Slot.Slot_Type.Add);
    }

    bool AllServed()
    {
        foreach (var s in slots)
            if (s.IsAlive() && !s.IsFull()) return false;
        return true;
    }

    /// <summary>A guest plate has what it wants; once every plate has, the character praises and the next round follows.</summary>
    public void OnSlotComplete()
    {
        if (holdCompletions || !AllServed()) return;
        holdCompletions = true;
        MarkRoundDone();
        Narration.Instance?.Play_Positive(character, PraiseDelay);
        Invoke(nameof(Generate_Quiz), NextRoundDelay);
    }

    /// <summary>The tutorial runs on its own overlay; the play area stays as the template laid it out.</summary>
    public void Generate_Tutorial() { }
}
