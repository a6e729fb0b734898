/*
 * Measures the managed bytes a demo frame allocates during the automatic fill, with the filler
 * incremental or not, and reports the averages by failing with them as its message.
 */
using TraceCurve;
public class TmpAllocProbe
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Probe(bool inc)
    {
        using var host = new Engine.Testing.HeadlessHost();
        var demo = TraceCurve.Demo.TraceDemoScene.Build(host.World, new TraceCurve.Demo.TraceDemoSettings())!;
        host.Step(); host.Step();
        demo.TraceFiller!.Incremental = inc;
        demo.AutoFill!.IsOn = true;
        // These 120 frames run before the first reading, so their allocations are not counted.
        for (int i = 0; i < 120; i++) host.Step();
        var sb = new System.Text.StringBuilder();
        for (int k = 0; k < 6; k++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++) host.Step();
            sb.Append($"{(GC.GetAllocatedBytesForCurrentThread() - before) / 200.0} @{demo.Progress:0.00} r{demo.TraceFiller!.FillLayer.Rebuilds}; ");
        }
        Assert.Fail(sb.ToString());
    }
}
