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

    public Content_Train WaitForMission()
    {
        Host.RunUntil(() => P.Main.curContent != null && !P.Fade.Transition.IsBlocking, 5f, "a mission starts");
        return Assert.IsType<Content_Train>(P.Main.curContent);
    }

    /// <summary>Plays the running mission to its result and goes home.</summary>
    public void PlayMissionAndGoHome()
    {
        var mission = WaitForMission();
        new TrainBot().PlayWholeMission(Host, mission);
        MissionsPlayed++;
        Host.RunUntil(() => P.Result.Panel.IsOpened && P.Result.Panel.GetComponent<OverlayGroup>()!.BlocksRaycasts, 5f);
        Host.Pointer.ClickUi(P.Result.Home.GameObject);
        Host.RunUntil(() => P.Main.curContent == null && !P.Fade.Transition.IsBlocking, 5f, "back in the village");
        Host.Step();
    }

    /// <summary>Starts a mission from the lobby's mission list (one of those the list shows without scrolling).</summary>
    public void StartMissionFromList(int index)
    {
        Host.Pointer.ClickUi(P.Village.Lobby.Missions.GameObject);
        Assert.True(P.MissionList.Panel.IsOpened);
        Host.Pointer.ClickUi(P.MissionList.Buttons[index].GameObject);
    }

    public int Collected => P.Village.Main.collects.Count(c => c.GameObject.ActiveSelf);
}
