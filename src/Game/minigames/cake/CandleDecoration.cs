using Engine;

/// <summary>
/// The cake top, whose collider is where candles are dropped. It knows every candle of its cake, keeps the ones now
/// standing on the cake in the order they were put there, and has its character count them aloud.
/// </summary>
public class CandleDecoration : Behaviour
{
    public const string QuantityLog = "Candle Quantity : ";
    public const string DropSoundPath = "Audios/FX/CSG_UI_Open_01";

    public Narration.Character character;
    /// <summary>Invoked when every candle stands on the cake.</summary>
    public Action? OnComplete;
    List<CandleObject>? lac;
    public List<CandleObject> list_StuckCandle = new();

    /// <summary>Every candle of this cake: the ones among its active descendants when first asked, then kept.</summary>
    public List<CandleObject> AllCandles => lac ??= new List<CandleObject>(GetComponentsInChildren<CandleObject>());

    /// <summary>The candles come into view and can be touched.</summary>
    public void Show()
    {
        foreach (var c in AllCandles)
            if (c.IsAlive()) c.Show();
    }

    public void AddCandle(CandleObject candle)
    {
        // A candle moved within the cake is not counted again.
        if (list_StuckCandle.Contains(candle)) return;
        list_StuckCandle.Add(candle);
        int n = list_StuckCandle.Count;
        Narration.Instance?.Play_Number(n, character, 0f);
        World.Log.Info(QuantityLog + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        AudioFX_Manager.Instance?.PlayPath(DropSoundPath);
        if (n == AllCandles.Count && OnComplete != null)
        {
            OnComplete.Invoke();
            Narration.Instance?.Play_Positive(character, 0.5f);
        }
    }

    /// <summary>A drop off the cake: the candle no longer counts, and the character says how many are left.</summary>
    public void RemoveCandle(CandleObject candle)
    {
        list_StuckCandle.RemoveAll(c => ReferenceEquals(c, candle));
        Narration.Instance?.Play_Number(list_StuckCandle.Count, character, 0.5f);
    }
}
