using Engine;
using Engine.Rendering;
using Engine.Testing;

/// <summary>Once faded out, the splash keeps none of its film's pictures uploaded.</summary>
public class SplashMemoryTests
{
    sealed class RecordingResidency : ITextureResidency
    {
        public readonly List<Texture2D> Released = new();
        public void Release(Texture2D texture) => Released.Add(texture);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ko")] // the title's covers show a frame of their own
    public void The_last_frame_is_given_back_when_the_splash_has_faded_and_not_before(string language)
    {
        using var host = new HeadlessHost();
        Engine.Localization.Localizer.Get(host.World).SetLanguage(language);
        var residency = new RecordingResidency();
        host.World.Services.Register<ITextureResidency>(residency);
        LocalSaveData.Instance.Set_PolicyCheck(true);
        var p = GameScene.Build(host.World, new List<MissionEntry>());
        var screen = p.Splash.Screen;
        var frames = p.Splash.Player.Clip!.Frames;
        Assert.True(frames.Count > 1);

        // The film has ended and stands on its last frame while it fades: that frame is still shown.
        host.RunUntil(() => !screen.canvasBackground!.RaycastTarget, 15f, "film ended");
        Assert.Equal(frames.Count - 1, p.Splash.Player.Frame);
        Assert.DoesNotContain(frames[^1], residency.Released);
        Assert.True(screen.canvasGroupPrepared!.Alpha > 0f);
        residency.Released.Clear(); // frames given back while the film played (the covers' one among them)

        host.RunUntil(() => screen.canvasGroupPrepared!.Alpha == 0f, 5f, "splash faded");
        host.Step();
        Assert.Contains(frames[^1], residency.Released);
        var title = p.Splash.Player.GetComponentInChildren<SplashTitle>(includeInactive: true);
        Assert.Equal(language != "en", title != null);
        if (title != null) Assert.All(title.covers, c => Assert.Contains(c.Sprite!.Texture, residency.Released));
        Assert.False(screen.canvasGroupPrepared!.GameObject.ActiveInHierarchy);
        // The splash itself stays (offline) and lets touches through, as before.
        Assert.True(screen.GameObject.ActiveInHierarchy);
        Assert.False(screen.canvasBackground!.RaycastTarget);
    }
}
