/*
 * Drives the whole village scene by taps or by a direct hatch call, advances simulated time, and
 * reads back scales, alphas and heart counts. Each test builds its own VillageScene with a
 * prepared save and picks its sampling moments from the game's own duration constants. The two
 * effect tests look once while the effect is running and again after its end, so the order of the
 * waits is part of what they check.
 */
using System.Numerics;

/// <summary>The egg touched with no hearts points the child to where hearts come from.</summary>
public class VillageHintTests
{
    [Fact]
    public void An_egg_touched_without_hearts_makes_the_mission_button_bounce_and_glow_and_spends_nothing()
    {
        // Seen runs first and the heart count is set after it, so the egg is touched with a
        // finished tutorial and an empty counter.
        using var s = new VillageScene(3, st => { VillageScene.Seen()(st); st.Set_Main_HeartQty(0); });
        var lobby = s.P.Village.Lobby;
        var button = lobby.Missions.Transform;
        var glow = lobby.Hint.glow!;
        int hp = s.P.Village.Egg.Manager.curEggHP;

        s.Host.Pointer.Tap(new Vector2(EggTemplate.EggPosition.X, EggTemplate.EggPosition.Y + 1.5f));
        s.Host.Advance(EggManager.RubTime + 0.25f);
        Assert.True(button.LocalScale.X > 1.02f, "the mission button bounces");
        Assert.True(glow.Alpha > 0.1f, "the glow shows");
        Assert.Equal(hp, s.P.Village.Egg.Manager.curEggHP);
        Assert.Equal(0, s.P.Village.Egg.Counter.Quantity);

        // Both checks below are exact, so the effect must put back its resting values and not
        // merely stop close to them.
        s.Host.Advance(PointToMissions.Seconds + 0.2f);
        Assert.Equal(Vector3.One, button.LocalScale);
        Assert.Equal(0f, glow.Alpha);
    }

    [Fact]
    public void An_egg_touched_with_a_heart_points_nowhere()
    {
        using var s = new VillageScene(3, st => { VillageScene.Seen()(st); st.Set_Main_HeartQty(3); });
        s.Host.Pointer.Tap(new Vector2(EggTemplate.EggPosition.X, EggTemplate.EggPosition.Y + 1.5f));
        s.Host.Advance(EggManager.RubTime + 0.25f);
        Assert.Equal(Vector3.One, s.P.Village.Lobby.Missions.Transform.LocalScale);
        // One heart of the saved three is spent by the touch, leaving 2.
        Assert.Equal(2, s.P.Village.Egg.Counter.Quantity);
    }
}

/// <summary>A hatch ends with the new friend shown large and cheered, over its unchanged flight.</summary>
public class NewFriendTests
{
    [Fact]
    public void A_hatch_shows_the_new_friend_large_with_a_cheer_then_lets_it_take_its_place()
    {
        using var s = new VillageScene(2, VillageScene.Seen());
        var v = s.P.Village.Main;
        var moment = s.P.Village.NewFriend;
        Assert.Equal(0f, moment.group!.Alpha);
        v.AddCollect();
        s.Host.Advance(NewFriendMoment.PopSeconds + 0.1f);
        Assert.Equal(1f, moment.group.Alpha);
        Assert.False(moment.group.BlocksRaycasts);
        Assert.Same(Ui.Sprite(s.Host.World, Collectables.All[MainVillage.FirstHatchIndex].PicturePath), moment.picture!.Sprite);
        Assert.Equal(1f, moment.picture.RectTransform!.LocalScale.X, 2);
        Assert.True(s.Host.Audio.WasPlayed(NewFriendMoment.CheerPath));
        // Together with the earlier wait this lands PopSeconds + 0.1 s beyond Seconds, counted
        // from the hatch.
        s.Host.Advance(NewFriendMoment.Seconds);
        Assert.Equal(0f, moment.group.Alpha, 3);
        Assert.True(s.Character(MainVillage.FirstHatchIndex).navmesh2D!.Enabled); // landed on time as before
    }
}
