using Engine.Raylib;

namespace App.Tests;

public class RasteriserThreadsTests
{
    [Theory]
    [InlineData(16, null, 8)]  // a big machine: capped
    [InlineData(15, "", 8)]
    [InlineData(8, null, null)] // few cores: Mesa's own default, one a core
    [InlineData(4, null, null)]
    [InlineData(16, "3", null)] // what the user set is kept
    public void The_software_renderer_gets_at_most_eight_threads_unless_the_user_chose(int cores, string? set, int? chosen)
        => Assert.Equal(chosen, RasteriserThreads.Choose(cores, set));
}
