/*
 * Builds the real scene, opens the mission list and taps its arrows with the scripted pointer. The
 * scroll position, 0 at the left end and 1 at the right, is the measure of each move. Consent and
 * the village tutorial are saved before the scene is built, and the splash must be over before a
 * tap counts.
 */
using Engine.Testing;
using Engine.UI;

/// <summary>The mission list read without reading: pictures instead of numbers, and arrows that step a card at a time to both ends.</summary>
public class MissionListTests
{
    [Fact]
    public void Tapping_an_arrow_moves_the_list_one_card_and_taps_reach_both_ends()
    {
        using var host = new HeadlessHost();
        LocalSaveData.Instance.Set_PolicyCheck(true);
        LocalSaveData.Instance.Set_ContentTutorial(MainVillage.TutorialKey, true);
        var p = GameScene.Build(host.World);
        host.RunUntil(() => !p.Splash.Screen.canvasBackground!.RaycastTarget && p.Splash.Screen.canvasGroupPrepared!.Alpha == 0f, 15f, "splash over");
        p.MissionList.Panel.Open();
        host.Step();
        var card = p.MissionList.Panel.Transform.Find("Card")!;
        var right = card.Find("Btn_Right")!.GameObject;
        var left = card.Find("Btn_Left")!.GameObject;
        var scroll = card.Find("Viewport")!.GameObject.GetComponent<ScrollRect>()!;
        var viewport = scroll.Viewport!;
        // One card's step as a share of the scrollable distance, content width less viewport
        // width: a 300 step over 1200 of hidden content would be 0.25.
        float stride = (MissionListTemplate.ItemWidth + MissionListTemplate.Gap) / (scroll.Content!.Width - viewport.Width);
        Assert.True(p.MissionList.Buttons.Count > 3, "more cards than the view holds");
        Assert.DoesNotContain(p.MissionList.Panel.GetComponentsInChildren<Text>(), t => t.Name == "Number");

        host.Pointer.ClickUi(right);
        host.Advance(ContentList_Arrow.GlideSeconds + 0.1f);
        Assert.Equal(stride, scroll.HorizontalNormalizedPosition, 3);

        // Two taps more than there are cards, so the list surely meets its end and the extra taps
        // show that it stops at 1.
        for (int i = 0; i < p.MissionList.Buttons.Count + 2; i++) { host.Pointer.ClickUi(right); host.Advance(ContentList_Arrow.GlideSeconds + 0.1f); }
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);
        var last = (RectTransform)p.MissionList.Buttons[^1].Transform;
        Assert.True(last.WorldRect.X + last.WorldRect.Width <= viewport.WorldRect.X + viewport.WorldRect.Width + 0.5f, "the last card is whole in view");

        host.Pointer.ClickUi(left);
        host.Advance(ContentList_Arrow.GlideSeconds + 0.1f);
        // Asks only for more than half a card of movement, not an exact stride.
        Assert.True(scroll.HorizontalNormalizedPosition < 1f - stride * 0.5f);
        for (int i = 0; i < p.MissionList.Buttons.Count + 2; i++) { host.Pointer.ClickUi(left); host.Advance(ContentList_Arrow.GlideSeconds + 0.1f); }
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 3);
    }
}
