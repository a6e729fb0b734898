using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

/// <summary>
/// A plate of the restaurant: a guest's plate that wants a number of foods, or a serving plate on the counter where
/// the pieces start. The plate's rule says which pieces it takes; the foods on it lie in one row, or two rows of up to
/// five when more than five pieces lie there. A guest plate that reaches its wanted count makes its guest cheer and say
/// its line, and calls <see cref="onComplete"/>.
/// </summary>
public class Food_Slot : Behaviour
{
    /// <summary>The rule by which a plate takes a piece.</summary>
    public enum Slot_Type
    {
        /// <summary>Takes a piece while the plate has room for it; the count adds up and is said aloud.</summary>
        Add = 0,
        /// <summary>Takes only a piece of exactly the wanted count; the count is said aloud.</summary>
        Equal = 1,
        /// <summary>Takes any piece, silently (the serving plates).</summary>
        Infinite = 2,
    }

    public const string HappyTrigger = "Happy";
    /// <summary>The guest's waiting state, which it goes back to when its plate is set for a new round or loses food.</summary>
    public const string WaitState = "Idle";
    public const float CheerDelay = 0.75f;
    public const float CountDelay = 0.3f;
    public const int RowSize = 5;

    public static readonly string countimgpath = "Images/Shapes_Numbers/Img_Number_{0}";

    public SpriteRenderer? sr_Count;
    public int MaxQuantity = 5;
    public int curQuantity;
    public Slot_Type curType;
    public List<Food_Drag> linkdrags = new();
    public float xdistance = 0.65f;
    public float ydistance = 0.3f;
    /// <summary>Invoked when the plate reaches its wanted count (each listener in the order added).</summary>
    public Action? onComplete;
    public Animator? anim_character;
    public string clippath = "";
    public Narration.Character character;

    public void Setting(int max, Slot_Type type)
    {
        linkdrags.Clear();
        MaxQuantity = max;
        curType = type;
        if (sr_Count != null)
        {
            sr_Count.GameObject.SetActive(true);
            sr_Count.Sprite = World.Resources.Load<Sprite>(string.Format(CultureInfo.InvariantCulture, countimgpath, max));
        }
        // A cheer still pending from the last round belongs to that round.
        GuestWaits();
        SetCurrent(0, false);
    }

    public void SetCurrent(int qty, bool playaudio)
    {
        curQuantity = qty;
        if (playaudio) Narration.Instance?.Play_Number(curQuantity, character, CountDelay);
        if (curQuantity >= MaxQuantity && onComplete != null)
        {
            if (anim_character != null) Invoke(nameof(OnHappyTrigger), CheerDelay);
            if (!string.IsNullOrEmpty(clippath))
                AudioFX_Manager.Instance?.PlayPathDelay(string.Format(CultureInfo.InvariantCulture, Narration.CharacterLinePath, Engine.Localization.Localizer.Current.CurrentCode, clippath), CheerDelay);
            onComplete.Invoke();
        }
    }

    /// <summary>The plate has what it wants.</summary>
    public bool IsFull() => curQuantity >= MaxQuantity;

    /// <summary>Takes the piece when the plate has room for it. A piece that already lies here does not count twice.</summary>
    public bool Add(Food_Drag drag)
    {
        int here = ReferenceEquals(drag.linkslot, this) ? drag.quantity : 0;
        if (curQuantity - here + drag.quantity > MaxQuantity) return false;
        linkdrags.Add(drag);
        drag.SetLinkSlot(this);
        SetCurrent(curQuantity + drag.quantity, true);
        SortingDrags();
        return true;
    }

    /// <summary>Takes the piece only when it holds exactly the wanted count.</summary>
    public bool Equal(Food_Drag drag)
    {
        if (drag.quantity != MaxQuantity) return false;
        linkdrags.Add(drag);
        drag.SetLinkSlot(this);
        SetCurrent(drag.quantity, true);
        SortingDrags();
        return true;
    }

    /// <summary>Takes any piece, silently.</summary>
    public void UnConditionAdd(Food_Drag drag)
    {
        linkdrags.Add(drag);
        drag.SetLinkSlot(this);
        SetCurrent(drag.quantity, false);
        SortingDrags();
    }

    /// <summary>The piece leaves the plate, which loses its quantity silently; the other pieces stay where they lie.</summary>
    public void Remove(Food_Drag drag)
    {
        bool wasFull = IsFull();
        curQuantity -= drag.quantity;
        linkdrags.Remove(drag);
        if (wasFull && !IsFull()) GuestWaits();
    }

    /// <summary>The guest stops cheering: its plate no longer has what it wants.</summary>
    void GuestWaits()
    {
        CancelInvoke(nameof(OnHappyTrigger));
        var a = anim_character;
        if (!a.IsAlive() || a!.Controller is null) return;
        a.ResetTrigger(HappyTrigger);
        if (!a.IsInState(WaitState) && a.Controller.HasState(WaitState)) a.Play(WaitState);
    }

    /// <summary>Lays the pieces out on the plate: one row up to five, else two rows of up to five.</summary>
    public void SortingDrags()
    {
        int n = linkdrags.Count;
        if (n == 0) return;
        float c = n <= RowSize ? (n - 1) * 0.5f : 2f;
        float offset = n <= RowSize ? 0f : ydistance;
        var p = Transform.Position;
        for (int b = 0; b < n; b++)
        {
            var d = linkdrags[b];
            if (!d.IsAlive()) continue;
            float y = b < RowSize ? p.Y + offset : p.Y - offset;
            d.Transform.Position = new Vector3(p.X + xdistance * (b % RowSize) - c * xdistance, y, -1f);
            d.RefreshInitPosition();
        }
    }

    public void OnHappyTrigger()
    {
        if (anim_character.IsAlive()) anim_character!.SetTrigger(HappyTrigger);
    }
}
