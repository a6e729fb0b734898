using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;

/// <summary>
/// Plays a restaurant mission the way a child would: it reads the number in each guest's bubble and carries food from
/// the counter until the plate has that many (or looks for the tray with that many foods). Now and then it makes a
/// child's mistakes: a food onto a plate that is already full, the wrong tray onto a plate, a served food taken back
/// to the counter. In the tutorial it drags the picture the hand points at, the first time a little off target.
/// With sound on it checks that every food put down is counted aloud by the mission's voice, that every served guest
/// says its line in its own voice, and that every refused drop is answered with an encouraging line.
/// </summary>
public sealed class RestaurantBot
{
    public int Drops { get; private set; }
    public int WrongDrops { get; private set; }
    public int MovedBack { get; private set; }
    public int RoundsSeen { get; private set; }
    public int TutorialMisses { get; private set; }
    public readonly List<int> CountsHeard = new();
    public readonly List<string> CheersHeard = new();

    readonly bool sound;
    readonly string lang;
    int actions;

    public RestaurantBot(bool sound = true, string language = "en") { this.sound = sound; lang = language; }

    public void PlayWholeMission(HeadlessHost host, Content_Restaurant mission, float timeoutSeconds = 400f)
        => MissionBot.PlayToResult(host, mission, timeoutSeconds,
            () => mission.isTutorial ? TryTutorial(host, mission) : TryServe(host, mission), () => RoundsSeen++);

    // ---- the tutorial ----

    bool TryTutorial(HeadlessHost host, Content_Restaurant m)
    {
        var mng = m.tutorialMng;
        if (mng is null || !mng.IsAlive() || mng.curIndex >= mng.tutorialSteps.Length) return false;
        if (ScreenTransition.Instance is { IsBlocking: true }) return false;
        var step = mng.tutorialSteps[mng.curIndex];
        var cg = step.GetComponent<OverlayGroup>();
        if (cg is null || cg.Alpha < 0.999f || !cg.BlocksRaycasts) return false;
        var pic = step.GetComponentInChildren<UI_DragAndDrop>();
        if (pic is null || pic.IsPlaced || Vector3.Distance(pic.Transform.Position, pic.initPos) > 0.5f) return false;
        var from = host.Pointer.ScreenCenterOf(pic.GameObject);
        if (TutorialMisses == 0)
        {
            // First try: let go halfway, off the plate; the picture slides back.
            var to0 = host.Pointer.ScreenCenterOf(pic.target!);
            host.Pointer.Drag(from, (from + to0) * 0.5f - new Vector2(0f, 200f), 0.3f);
            TutorialMisses++;
            host.Advance(0.3f);
            return true;
        }
        int index = mng.curIndex;
        host.Pointer.Drag(from, host.Pointer.ScreenCenterOf(pic.target!), 0.3f);
        Assert.True(pic.IsPlaced, "the tutorial picture lies on its plate");
        host.RunUntil(() => mng.IsDestroyed || mng.curIndex > index, 5f, "the tutorial step ends");
        return true;
    }

    // ---- the rounds ----

    bool TryServe(HeadlessHost host, Content_Restaurant m)
    {
        if (m.curRound == 0 || ScreenTransition.Instance is { IsBlocking: true }) return false;
        if (m.slots.All(s => s.IsFull())) return false; // served: the next round comes by itself
        if (m.drags.Any(d => d.GameObject.ActiveInHierarchy && (d.IsCarried || Vector3.Distance(d.Transform.Position, d.InitPos) > 1e-3f)))
            return false; // something is still sliding home
        actions++;
        return m.curType == Content_Restaurant.Quiz_Type.Tray ? ServeTray(host, m) : ServeFood(host, m);
    }

    bool ServeFood(HeadlessHost host, Content_Restaurant m)
    {
        var onCounter = m.drags.Where(d => d.GameObject.ActiveInHierarchy && d.linkslot != null && m.start_slots.Contains(d.linkslot)).ToList();
        var full = m.slots.FirstOrDefault(s => s.IsFull() && s.linkdrags.Count > 0);
        var hungry = m.slots.FirstOrDefault(s => !s.IsFull());
        if (hungry is null) return false;

        if (full != null && actions % 5 == 2 && onCounter.Count > 0)
        {
            // A food onto a plate that has all it wants: refused, back to the counter.
            WrongDrop(host, m, onCounter[0], full);
            return true;
        }
        if (full != null && actions % 7 == 3)
        {
            // A served food goes back to the counter: the plate's count drops without a word.
            var food = full.linkdrags[^1];
            int before = full.curQuantity;
            double t = host.Now;
            Drag(host, food, m.start_slots[0]);
            Assert.Equal(before - 1, full.curQuantity);
            Assert.False(HeardNumberSince(host, m.character, t), "taking food away is silent");
            MovedBack++;
            return true;
        }
        if (onCounter.Count == 0) return false;
        Serve(host, m, onCounter[^1], hungry, hungry.curQuantity + 1);
        return true;
    }

    bool ServeTray(HeadlessHost host, Content_Restaurant m)
    {
        var hungry = m.slots.FirstOrDefault(s => !s.IsFull());
        if (hungry is null) return false;
        int want = Wanted(hungry);
        var trays = m.drags.Where(d => d.GameObject.ActiveInHierarchy && d.linkslot != null && m.start_slots.Contains(d.linkslot)).ToList();
        var right = trays.FirstOrDefault(t => FoodsOn(t) == want);
        Assert.NotNull(right);
        var wrong = trays.FirstOrDefault(t => FoodsOn(t) != want);
        if (wrong != null && actions % 3 == 1)
        {
            WrongDrop(host, m, wrong, hungry);
            return true;
        }
        Serve(host, m, right!, hungry, want);
        return true;
    }

    void Serve(HeadlessHost host, Content_Restaurant m, Food_Drag piece, Food_Slot plate, int expectCount)
    {
        double t = host.Now;
        Drag(host, piece, plate);
        Drops++;
        Assert.Same(plate, piece.linkslot);
        Assert.Equal(expectCount, plate.curQuantity);
        host.Advance(0.35f);
        if (sound)
        {
            Assert.True(HeardSince(host, NumberPath(m.character, expectCount), t), $"the count {expectCount} is said aloud");
            CountsHeard.Add(expectCount);
        }
        if (plate.IsFull())
        {
            host.Advance(0.5f);
            if (sound)
            {
                var line = string.Format(CultureInfo.InvariantCulture, Narration.CharacterLinePath, lang, plate.clippath);
                Assert.True(HeardSince(host, line, t), $"the guest says {plate.clippath}");
                CheersHeard.Add(plate.clippath);
            }
            host.Step();
            Assert.True(plate.anim_character!.IsInState("Happy") || plate.anim_character.IsInState("Served"), "the served guest cheers");
        }
    }

    void WrongDrop(HeadlessHost host, Content_Restaurant m, Food_Drag piece, Food_Slot plate)
    {
        var home = piece.InitPos;
        var lay = piece.linkslot;
        int before = plate.curQuantity;
        double t = host.Now;
        Drag(host, piece, plate);
        WrongDrops++;
        Assert.Same(lay, piece.linkslot);
        Assert.Equal(before, plate.curQuantity);
        if (sound) Assert.True(HeardSince(host, "Audios/Narrations/" + lang + "/Characters/" + Narration.foldernames[(int)m.character] + "/Negative_", t, prefix: true), "a refused drop is answered");
        host.Advance(0.55f);
        Assert.True(Vector3.Distance(home, piece.Transform.Position) < 1e-3f, "the refused piece is back where it lay");
    }

    public static void Drag(HeadlessHost host, Food_Drag piece, Food_Slot plate)
    {
        var from = piece.Transform.Position;
        var to = plate.Transform.Position + new Vector3(0.2f, 0.3f, 0f);
        host.Pointer.DragWorld(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), 0.3f);
    }

    /// <summary>The number in a guest's bubble, read from its picture.</summary>
    public static int Wanted(Food_Slot plate)
    {
        var name = plate.sr_Count?.Sprite?.Name ?? "";
        const string prefix = "Img_Number_";
        return name.StartsWith(prefix, StringComparison.Ordinal) ? int.Parse(name[prefix.Length..], CultureInfo.InvariantCulture) : -1;
    }

    /// <summary>How many food pictures a piece shows.</summary>
    public static int FoodsOn(Food_Drag piece) => piece.childs.Count(c => c.IsAlive() && c.GameObject.ActiveSelf);

    string NumberPath(Narration.Character c, int n) => $"Audios/Narrations/{lang}/Characters/{Narration.foldernames[(int)c]}/Number_{n}";

    bool HeardNumberSince(HeadlessHost host, Narration.Character c, double t)
        => HeardSince(host, $"Audios/Narrations/{lang}/Characters/{Narration.foldernames[(int)c]}/Number_", t, prefix: true);

    static bool HeardSince(HeadlessHost host, string path, double t, bool prefix = false)
        => host.Audio.Voices.Any(v => v.StartTime >= t - 1e-6 && (prefix ? v.ClipPath.StartsWith(path, StringComparison.Ordinal) : v.ClipPath == path));
}
