using System.Numerics;
using Content.Train;
using Engine;
using Engine.Device;
using Engine.Testing;
using Engine.UI;

/// <summary>
/// Plays the game's village as a child (and once a parent) would, through the whole scene: the consent behind the
/// parental gate, the first-visit tutorial, missions by the train bot, and taps on the egg.
/// </summary>
public sealed class VillageBot
{
    public readonly HeadlessHost Host;
    public readonly GameScene.Parts P;
    public readonly RecordingProcessLauncher Launcher = new();
    public int MissionsPlayed { get; private set; }
    public int EggTaps { get; private set; }

    public VillageBot(HeadlessHost host)
    {
        Host = host;
        DeviceServices.Install(host.World, new DeviceOptions { Launcher = Launcher });
        P = GameScene.Build(host.World);
    }

    public void PastSplash()
    {
        Host.RunUntil(() => !P.Splash.Screen.canvasBackground!.RaycastTarget && P.Splash.Screen.canvasGroupPrepared!.Alpha == 0f, 15f, "splash over");
        Host.Step();
    }

    /// <summary>Reads both documents behind the gate (answering its sum) and confirms.</summary>
    public void GiveConsent()
    {
        foreach (var (toggle, read) in new[] { (P.Consent.Service, P.Consent.ServiceRead), (P.Consent.Privacy, P.Consent.PrivacyRead) })
        {
            Host.Pointer.ClickUi(read.GameObject);
            Assert.True(P.Gate.Panel.IsOpened, "the gate opens before a document");
            int sum = P.Gate.Panel.q_first + P.Gate.Panel.q_second;
            PressKey(sum / 10);
            PressKey(sum % 10);
            Assert.True(toggle.IsOn, "reading ticks the row");
            Host.Advance(1.5f);
        }
        Host.Pointer.ClickUi(P.Consent.Confirm.GameObject);
        Assert.True(P.Consent.Panel.allChecked);
    }

    void PressKey(int digit)
    {
        Host.Pointer.ClickUi(P.Gate.Keys[digit].GameObject);
    }

    public Vector2 EggPoint => new(P.Village.Egg.Manager.Transform.Position.X, P.Village.Egg.Manager.Transform.Position.Y + 1.5f);

    /// <summary>Taps the egg and waits until the touch is resolved (the rub takes 2 s).</summary>
    public void TapEgg()
    {
        Host.Pointer.Tap(EggPoint);
        EggTaps++;
        Host.Advance(2.1f);
    }

    /// <summary>The tutorial from its first step to the press of its play button.</summary>
    public void PlayTutorial()
    {
        var t = P.Village.Tutorial.Manager;
        Host.RunUntil(() => P.Village.Tutorial.Step1.img_TouchHand!.Color.A == 1f, 20f, "the hand shows the egg");
        TapEgg();
        Assert.Equal(1, t.curIndex);
        TapEgg();
        Host.RunUntil(() => t.curIndex == 3 && P.Village.Tutorial.PlayButton.GameObject.ActiveInHierarchy, 60f, "the last step");
        Host.RunUntil(() => P.Village.Tutorial.Step4.cg!.Alpha == 1f, 2f, "the last step's overlay");
        // A child who listens presses once the last line has begun.
        var last = $"Audios/Narrations/{Engine.Localization.Localizer.Get(Host.World).CurrentCode}/Contents/Tutorial_Main_009";
        Host.RunUntil(() => Host.Audio.WasPlayed(last), 20f, "the last line");
        Host.Pointer.ClickUi(P.Village.Tutorial.PlayButton.GameObject);
    }

    public ContentSystemTemplate.ContentSystem WaitForMission()
    {
        Host.RunUntil(() => P.Main.curContent != null && !P.Fade.Transition.IsBlocking, 5f, "a mission starts");
        return P.Main.curContent!;
    }

    /// <summary>Plays a running mission to its result panel with the bot of its kind.</summary>
    public static void PlayWhole(HeadlessHost host, ContentSystemTemplate.ContentSystem mission)
    {
        switch (mission)
        {
            case Content_Train train: new TrainBot().PlayWholeMission(host, train); break;
            case Content_Restaurant restaurant:
                new RestaurantBot(AudioFX_Manager.Instance!.IsOn, Engine.Localization.Localizer.Get(host.World).CurrentCode).PlayWholeMission(host, restaurant);
                break;
            case Content.Skewer.Content_Brochette skewer: new SkewerBot().PlayWholeMission(host, skewer); break;
            case Content_Cookie cookie: new CookieBot().PlayWholeMission(host, cookie); break;
            case Content.Cake.Content_Cake cake: new CakeBot(AudioFX_Manager.Instance!.IsOn).PlayWholeMission(host, cake); break;
            default: throw new InvalidOperationException($"No bot plays {mission.GetType().Name}.");
        }
    }

    /// <summary>The kinds of mission played, by class name.</summary>
    public readonly List<string> Kinds = new();

    /// <summary>Plays the running mission to its result (with the bot of its kind) and goes home.</summary>
    public void PlayMissionAndGoHome()
    {
        var mission = WaitForMission();
        Kinds.Add(mission.GetType().Name);
        PlayWhole(Host, mission);
        MissionsPlayed++;
        Host.RunUntil(() => P.Result.Panel.IsOpened && P.Result.Panel.GetComponent<OverlayGroup>()!.BlocksRaycasts, 5f);
        Host.Pointer.ClickUi(P.Result.Home.GameObject);
        Host.RunUntil(() => P.Main.curContent == null && !P.Fade.Transition.IsBlocking, 5f, "back in the village");
        Host.Step();
    }

    /// <summary>Starts a mission from the lobby's mission list, swiping the list along until its button shows.</summary>
    public void StartMissionFromList(int index)
    {
        Host.Pointer.ClickUi(P.Village.Lobby.Missions.GameObject);
        Assert.True(P.MissionList.Panel.IsOpened);
        ShowMissionButton(Host, P, index);
        Host.Pointer.ClickUi(P.MissionList.Buttons[index].GameObject);
    }

    /// <summary>Swipes the mission list until button <paramref name="index"/> lies inside the list's view.</summary>
    public static void ShowMissionButton(HeadlessHost host, GameScene.Parts p, int index)
    {
        var viewport = p.MissionList.Row.Parent!.GameObject;
        var view = host.Pointer.ScreenCenterOf(viewport);
        float half = ((RectTransform)viewport.Transform).Rect.Width * 0.5f * host.Pointer.CanvasScale;
        var button = p.MissionList.Buttons[index].GameObject;
        float buttonHalf = ((RectTransform)button.Transform).Rect.Width * 0.5f * host.Pointer.CanvasScale;
        for (int tries = 0; tries < 8; tries++)
        {
            float off = host.Pointer.ScreenCenterOf(button).X - view.X;
            if (MathF.Abs(off) + buttonHalf <= half) return;
            float swipe = Math.Clamp(off, -half, half);
            host.Pointer.Drag(view + new Vector2(swipe * 0.5f, 0f), view - new Vector2(swipe * 0.5f, 0f), 0.4f);
            host.Advance(1.5f); // the list settles
        }
        throw new InvalidOperationException($"Mission button {index} does not come into view.");
    }

    public int Collected => P.Village.Main.collects.Count(c => c.GameObject.ActiveSelf);
}
