/*
 * Queues modal messages and shows them in the order they arrive. AddMessage starts the display
 * only when nothing is open; after that each button click answers the current message and calls
 * CheckMessage, which shows the next one or closes the box. The open flag, the queue and the
 * single pending callback carry the state between these calls.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>The one modal dialog: queued messages shown one at a time, each with its button group and answer callback.</summary>
public class MessageBox : SceneSingleton<MessageBox>
{
    public enum Type { YESorNO = 0, OK = 1, Continue = 2 }

    public sealed class Message
    {
        public string msg = "";
        public Type type;
        public Action<bool>? callback;
        public string positivebtn = "";
        public string negativebtn = "";
        public string confirmbtn = "";
    }

    /// <summary>
    /// Indexed by the numeric value of Type: element 0 is shown for YESorNO, 1 for OK, 2 for
    /// Continue.
    /// </summary>
    public GameObject[] btngroups = Array.Empty<GameObject>();
    public Text? txt_msg;

    OverlayGroup? cg;
    Action<bool>? curCallback;
    List<Message> list_msgs = new();
    bool open;

    OverlayGroup? Cg => cg ??= GetComponent<OverlayGroup>();

    public bool IsOpen => open;
    public int WaitingCount => list_msgs.Count;
    public string CurrentText => txt_msg?.Content ?? "";

    public void AddMessage(string msg, Type type, Action<bool>? callback)
    {
        list_msgs.Add(new Message { msg = msg, type = type, callback = callback });
        if (!open) CheckMessage();
    }

    public void CheckMessage()
    {
        if (list_msgs.Count == 0)
        {
            Close();
            return;
        }
        var m = list_msgs[0];
        for (int i = 0; i < btngroups.Length; i++)
            if (btngroups[i].IsAlive()) btngroups[i].SetActive(i == (int)m.type);
        if (txt_msg != null) txt_msg.Content = m.msg;
        list_msgs.RemoveAt(0);
        curCallback = m.callback;
        Open();
    }

    public void OnClick_Yes() { Callback_Positive(); CheckMessage(); }
    public void OnClick_No() { Callback_Negative(); CheckMessage(); }
    public void OnClick_OK() { Callback_Positive(); CheckMessage(); }

    public void Callback_Positive()
    {
        var cb = curCallback;
        if (cb is null) return;
        // Cleared before the call so that one answer reaches the callback once. The box still
        // counts as open while the callback runs, so a message added there is only queued, and the
        // click handler's CheckMessage then shows it.
        curCallback = null;
        cb(true);
    }

    public void Callback_Negative()
    {
        var cb = curCallback;
        if (cb is null) return;
        curCallback = null;
        cb(false);
    }

    public void Open()
    {
        var g = Cg;
        if (g != null)
        {
            g.BlocksRaycasts = true;
            // Stops a fade-out still running from Close, which would compete with this fade over
            // the alpha.
            Tweens.Kill(g);
            g.TweenAlpha(1f, 0.25f);
        }
        open = true;
    }

    public void Close()
    {
        var g = Cg;
        if (g != null)
        {
            Tweens.Kill(g);
            g.TweenAlpha(0f, 0.25f);
            g.BlocksRaycasts = false;
        }
        open = false;
    }
}
