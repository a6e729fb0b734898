using NumberVillage.Backend;

/// <summary>How a node's writes reach its watchers.</summary>
public class NodeHubTests
{
    [Fact]
    public async Task Two_writes_of_one_node_at_once_reach_the_watchers_in_the_order_they_were_stored()
    {
        var hub = new NodeHub();
        using var watcher = hub.Watch("g", "/android", 10)!;
        var stored = new List<string>();
        using var firstStoring = new ManualResetEventSlim();
        using var releaseFirst = new ManualResetEventSlim();

        // The first write is held between storing its value and handing it on; the second one comes meanwhile.
        var first = Task.Run(() => hub.Commit("g", "/android", "A", () => { lock (stored) stored.Add("A"); firstStoring.Set(); releaseFirst.Wait(); }));
        firstStoring.Wait();
        var second = Task.Run(() => hub.Commit("g", "/android", "B", () => { lock (stored) stored.Add("B"); }));
        bool secondFinishedEarly = await Task.WhenAny(second, Task.Delay(200)) == second;
        releaseFirst.Set();
        await Task.WhenAll(first, second);

        Assert.False(secondFinishedEarly, "the second write waits for the first to be handed on");
        Assert.Equal(new[] { "A", "B" }, stored);
        Assert.True(watcher.Reader.TryRead(out var newest));
        Assert.Equal("B", newest); // the watcher ends on the value that is stored
    }
}
