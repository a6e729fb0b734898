using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The short "new friend" moment of a hatch: the new building or character is shown large in the middle of the
/// screen in a ring of stars, with a cheer, then shrinks away towards its place. It lies over the flight the
/// collectable makes as before (the flight, the saving and the tutorial's step keep their timing).
/// </summary>
public class NewFriendMoment : Behaviour
{
    public const float PopSeconds = 0.3f, HoldSeconds = 1.0f, AwaySeconds = 0.4f;
    public const float Seconds = PopSeconds + HoldSeconds + AwaySeconds;
    public const string CheerPath = "Audios/FX/SFX_Crowd_Cheer2c #11397";

    public OverlayGroup? group;
    public Image? picture;
    public RectTransform? burst;

    /// <summary>Shows collectable number <paramref name="index"/> of <see cref="Collectables.All"/>.</summary>
    public void Show(int index)
    {
        if (group is null || picture is null || index < 0 || index >= Collectables.All.Length) return;
        picture.Sprite = Ui.Sprite(World, Collectables.All[index].PicturePath);
        var rt = picture.RectTransform!;
        Tweens.Kill(group, world: World);
        Tweens.Kill(rt, world: World);
        group.Alpha = 1f;
        rt.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.TweenScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack);
        if (burst != null)
        {
            Tweens.Kill(burst, world: World);
            burst.LocalEulerAngles = Vector3.Zero;
            burst.TweenLocalRotation(new Vector3(0f, 0f, -90f), Seconds);
        }
        AudioFX_Manager.Instance?.PlayPath(CheerPath);
        Tweens.Delay(PopSeconds + HoldSeconds, () =>
        {
            if (!rt.IsAlive()) return;
            rt.TweenScale(new Vector3(0.3f, 0.3f, 1f), AwaySeconds).SetEase(Ease.InQuad);
            group.TweenAlpha(0f, AwaySeconds);
        }, group, World);
    }

    /// <summary>The moment's overlay, over the village's buttons and under the shell's panels; it takes no touches.</summary>
    public static NewFriendMoment Build(Transform canvas)
    {
        var root = Ui.Stretch(canvas, "NewFriend");
        var g = root.GameObject.AddComponent<OverlayGroup>(o => { o.Alpha = 0f; o.BlocksRaycasts = false; });
        var burst = Ui.Rect(root, "Burst", Ui.Center, new Vector2(0f, 40f), new Vector2(10f, 10f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var star = Ui.Image(burst, "Star_" + i, "Images/Particles/Star", Ui.Center, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 380f, new Vector2(100f, 100f));
            star.RaycastTarget = false;
        }
        var pic = Ui.Image(root, "Picture", null, Ui.Center, new Vector2(0f, 40f), new Vector2(640f, 640f));
        pic.PreserveAspect = true;
        return root.GameObject.AddComponent<NewFriendMoment>(m => { m.group = g; m.picture = pic; m.burst = burst; });
    }
}
