using Content.Skewer;
using Engine;
using Engine.Testing;

/// <summary>
/// Plays a skewer mission the way a child would: it looks at the empty places, finds the loose piece that shows the
/// same ingredient, and drags it there with the scripted pointer; every so often it first tries the wrong
/// place or a decoy. In the tutorial it can only move the piece the hand points at. It waits while the cards speak
/// and the full skewer is admired, and returns when the result panel is open.
/// </summary>
public sealed class SkewerBot
{
    public int Fits { get; private set; }
    public int WrongDrops { get; private set; }
    public int RoundsSeen { get; private set; }
    /// <summary>A wrong drop before every n-th fit (0: never).</summary>
    public int WrongEvery = 3;

    public void PlayWholeMission(HeadlessHost host, Content_Brochette mission, float timeoutSeconds = 300f)
        => MissionBot.PlayToResult(host, mission, timeoutSeconds, () => TryOneDrop(host, mission), () => RoundsSeen++);

    /// <summary>Puts one piece on its place (after a wrong drop now and then) if one can be touched.</summary>
    public bool TryOneDrop(HeadlessHost host, Content_Brochette mission)
    {
        if (ScreenTransition.Instance is { IsBlocking: true }) return false;
        var pieces = SkewerFixture.Touchable(mission).ToList();
        foreach (var slot in mission.slots)
        {
            // What the child sees: an empty place shows only its ingredient's outline, its tag hidden; the piece
            // with the same ingredient is the one, since no decoy ever shows the ingredient of an empty place.
            if (!Empty(slot)) continue;
            var piece = pieces.FirstOrDefault(d => SameIngredient(d, slot));
            if (piece is null) continue;
            if (!mission.isTutorial && WrongEvery > 0 && (Fits + 1) % WrongEvery == 0 && WrongDrops < Fits / WrongEvery + 1)
            {
                WrongDrop(host, mission, pieces, slot, piece);
                return true;
            }
            Drag(host, piece.Transform.Position, slot.Transform.Position);
            if (slot.IsSolved) Fits++;
            return true;
        }
        return false;
    }

    /// <summary>A decoy on the empty place when there is one, else the right piece on a filled place.</summary>
    void WrongDrop(HeadlessHost host, Content_Brochette mission, List<IngredientDrag> pieces, IngredientSlot slot, IngredientDrag piece)
    {
        var decoy = pieces.FirstOrDefault(d => !mission.slots.Any(s => Empty(s) && SameIngredient(d, s)));
        var filled = mission.slots.FirstOrDefault(s => !Empty(s));
        if (decoy != null) Drag(host, decoy.Transform.Position, slot.Transform.Position);
        else if (filled != null) Drag(host, piece.Transform.Position, filled.Transform.Position);
        else return;
        WrongDrops++;
    }

    static bool Empty(IngredientSlot s) => SkewerFixture.Of(s).Picture.EndsWith("_Line", StringComparison.Ordinal);

    static bool SameIngredient(IngredientDrag d, IngredientSlot s)
        => SkewerFixture.TypeOf(SkewerFixture.Of(d).Picture) is var t && t >= 0 && t == SkewerFixture.TypeOf(SkewerFixture.Of(s).Picture);

    static void Drag(HeadlessHost host, System.Numerics.Vector3 from, System.Numerics.Vector3 to)
        => host.Pointer.DragWorld(new(from.X, from.Y), new(to.X, to.Y), 0.3f);
}
