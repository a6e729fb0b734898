using System.Globalization;
using ContentSystemTemplate;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

namespace Content.Skewer;

/// <summary>
/// The skewer mission: a skewer of five places shows a counting run (3, 4, 5, 6, 7) or an alternating pattern of two
/// items, with some places empty; the child drags the loose ingredients that fit the empty places onto the skewer.
/// A place's ingredient follows from its number (number mod 6). Numbers or ingredients only, how many places are empty
/// and where they lie are settings of the mission template. A full skewer is praised and 3 s later the next is laid out.
/// </summary>
public class Content_Brochette : ContentSystem
{
    public enum IngredientType { Meat = 0, Mushroom = 1, Pumpkin = 2, Sausage = 3, Shrimp = 4, Welshonion = 5, Max = 6 }

    public enum Quiz_Type { Number = 0, Image = 1 }

    public readonly record struct SlotData(IngredientType type, int number);

    public const int Places = 5;
    public const float PraiseDelay = 1.25f;
    public const float NextSkewerDelay = 3f;
    public const string MusicPath = "Audios/BGM/CSG_HelloSunshine_noPer_Loop";
    public const string IngredientPath = "Images/Food_Ingredients/{0}";
    public const string IngredientLinePath = "Images/Food_Ingredients/{0}_Line";

    public static readonly string[] imagenames = { "Img_Meat", "Img_Mushroom", "Img_Pumpkin", "Img_Sausage", "Img_Shrimp", "Img_WelshOnion" };

    public Narration.Character character;
    public Quiz_Type quiz_type;
    public bool pattern;
    public int qtyblank = 2;
    public bool randomblank;
    public bool showpanel = true;
    public IngredientSlot[] slots = Array.Empty<IngredientSlot>();
    public List<IngredientDrag> drags = new();
    public OverlayGroup? canvasGroup_Panel;
    /// <summary>The mission's character in the world, which jumps for joy at a full skewer (may be none).</summary>
    public Animator? anim_character;

    readonly List<SlotData> skewer = new(Places);
    readonly List<int> blanks = new(Places);

    /// <summary>The skewer of the round being played, place by place.</summary>
    public IReadOnlyList<SlotData> CurrentSkewer => skewer;
    /// <summary>The places left empty in the round being played, in the order they were drawn.</summary>
    public IReadOnlyList<int> CurrentBlanks => blanks;

    /// <summary>The ingredient picture (or its outline) of a type; none for a value outside the table.</summary>
    public static Sprite? IngredientSprite(World world, IngredientType type, bool outline)
    {
        int i = (int)type;
        if (i < 0 || i >= imagenames.Length)
        {
            world.Log.Once(LogLevel.Warning, "skewer-type:" + i, $"No ingredient picture for the type {i}.");
            return null;
        }
        return SceneArt.Sprite(world, string.Format(CultureInfo.InvariantCulture, outline ? IngredientLinePath : IngredientPath, imagenames[i]));
    }

    public static IngredientType TypeOf(int number) => (IngredientType)(((number % 6) + 6) % 6);

    public override void Init(Action? onContentEnd)
    {
        if (slots.Length != Places || drags.Count < Places)
            World.Log.Error($"Skewer mission '{Name}' needs {Places} places and at least {Places} pieces, it has {slots.Length} and {drags.Count}.");
        OpenWith(onContentEnd, MusicPath, drags, d =>
        {
            d.character = character;
            d.onComplete += OnDragComplte;
        });
    }

    public override void Start_Tutorial()
    {
        Generate_Tutorial();
        base.Start_Tutorial();
    }

    public override void Start_Content()
    {
        base.Start_Content();
        Generate_Quiz();
    }

    int PlaceCount => Math.Min(Places, slots.Length);

    /// <summary>
    /// Empty places this template can really have: one to five, and never more than there are pieces to fill them
    /// (each empty place takes its own answer piece).
    /// </summary>
    int BlankCount()
    {
        int most = Math.Min(PlaceCount, drags.Count);
        int n = Math.Clamp(qtyblank, Math.Min(1, most), most);
        if (n != qtyblank)
            World.Log.Once(LogLevel.Warning, "skewer-blanks:" + Name, $"Skewer mission '{Name}': {qtyblank} empty places is outside 1 to {most}; using {n}.");
        return n;
    }

    public void Generate_Quiz()
    {
        if (curRound >= round)
        {
            // The rounds are done: the decoys left beside the skewer rest, so no encouraging line sounds over the outro.
            foreach (var d in drags) if (d.IsAlive()) d.EnableCollider(false);
            Start_Outro();
            return;
        }
        curRound += 1;

        foreach (var d in drags) if (d.IsAlive()) d.EnableCollider(true);

        int n = PlaceCount;
        skewer.Clear();
        if (pattern)
        {
            int odd = RandomNumberGenerator.Random(new List<int> { 1, 3, 5, 7, 9 });
            int even = RandomNumberGenerator.Random(new List<int> { 2, 4, 6, 8, 10 });
            int x = Math.Min(odd, even), y = Math.Max(odd, even);
            for (int i = 0; i < n; i++) skewer.Add(Data(i % 2 == 0 ? x : y));
        }
        else
        {
            int s = Rand.Range(1, 7);
            for (int i = 0; i < n; i++) skewer.Add(Data(s + i));
        }

        blanks.Clear();
        int qty = BlankCount();
        if (randomblank)
        {
            var places = RandomNumberGenerator.GenerateList(0, n - 1);
            for (int i = 0; i < qty; i++) blanks.Add(RandomNumberGenerator.Random(places));
        }
        else
        {
            for (int p = n - 1; p >= n - qty; p--) blanks.Add(p);
        }

        var order = RandomKeyOrder.Shuffled(drags);
        var indexPool = RandomNumberGenerator.GenerateList(0, order.Count - 1);
        var typePool = RandomNumberGenerator.GenerateList(0, (int)IngredientType.Max - 1);
        var numberPool = RandomNumberGenerator.GenerateList(1, 10);

        for (int j = 0; j < n; j++)
        {
            bool empty = blanks.Contains(j);
            int shown = quiz_type == Quiz_Type.Image ? -1 : skewer[j].number;
            slots[j].Setting(skewer[j].type, !empty, shown);
            if (!empty) continue;
            order[RandomNumberGenerator.Random(indexPool)].Setting(skewer[j].type, shown);
            typePool.Remove((int)skewer[j].type);
            numberPool.Remove(skewer[j].number);
        }

        // The rest are decoys: their ingredient is never one an empty place waits for, so none of them fits.
        foreach (int k in indexPool)
        {
            int number = quiz_type == Quiz_Type.Image ? -1 : numberPool[Rand.Range(0, numberPool.Count)];
            var type = (IngredientType)typePool[Rand.Range(0, typePool.Count)];
            order[k].Setting(type, number);
        }

        if (canvasGroup_Panel != null) canvasGroup_Panel.Alpha = showpanel ? 1f : 0f;
    }

    static SlotData Data(int number) => new(TypeOf(number), number);

    public void Generate_Tutorial()
    {
        foreach (var d in drags) if (d.IsAlive()) d.EnableCollider(false);
        skewer.Clear();
        blanks.Clear();
        blanks.Add(2);
        blanks.Add(3);
        int n = PlaceCount;
        for (int i = 0; i < n; i++)
        {
            var type = (IngredientType)(i + 1);
            int shown = quiz_type == Quiz_Type.Image ? -1 : i + 1;
            skewer.Add(new SlotData(type, i + 1));
            slots[i].Setting(type, !blanks.Contains(i), shown);
            if (i < drags.Count) drags[i].Setting(type, shown);
        }
    }

    public void OnDragComplte()
    {
        if (isTutorial)
        {
            tutorialMng?.Check();
            return;
        }
        foreach (var s in slots)
            if (!s.IsSolved) return;
        MarkRoundDone();
        Narration.Instance?.Play_Positive(character, PraiseDelay);
        anim_character?.SetTrigger("Reaction");
        Invoke(nameof(Generate_Quiz), NextSkewerDelay);
    }
}
