using ContentSystemTemplate;
using Engine.Testing;

/// <summary>
/// The loop every mission bot plays by: until the result panel opens, do one thing a child would do, or wait a frame
/// when there is nothing to do; count the rounds the child sees; give up with the mission's state after a timeout.
/// </summary>
static class MissionBot
{
    /// <param name="act">One thing a child would do now; false when there is nothing to do.</param>
    /// <param name="onRound">Told of each new round number that shows after the tutorial (null: the bot counts its own rounds).</param>
    /// <param name="detail">More to say when the mission times out (what the bot could not find).</param>
    public static void PlayToResult(HeadlessHost host, ContentSystem mission, float timeoutSeconds, Func<bool> act,
        Action? onRound = null, string name = "mission", Func<string>? detail = null)
    {
        double limit = host.World.Time.TimeAsDouble + timeoutSeconds;
        int lastRound = -1;
        while (!ResultOpen(host))
        {
            if (host.World.Time.TimeAsDouble > limit)
                throw new TimeoutException($"The {name} did not reach its result panel in {timeoutSeconds} s (round {mission.curRound}, tutorial {mission.isTutorial}).{(detail is null ? "" : " " + detail())}");
            if (mission.IsDestroyed) throw new InvalidOperationException("The mission was destroyed before its result panel opened.");
            if (onRound is not null && !mission.isTutorial && mission.curRound > 0 && mission.curRound != lastRound)
            {
                lastRound = mission.curRound;
                onRound();
            }
            if (!act()) host.Step();
        }
    }

    public static bool ResultOpen(HeadlessHost host)
    {
        var pr = host.World.Scene.FindObjectOfType<Panel_Result>();
        return pr != null && pr.IsOpened;
    }
}
