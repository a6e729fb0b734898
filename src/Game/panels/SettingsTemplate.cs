/*
 * Builds the settings panel under a given canvas: a stretched root holding a card with a music
 * row, a sound row, a credits line and a close button. Build makes the icons and switches first,
 * links each pair through Icon, and adds Panel_Setting once the switches it refers to exist. The
 * returned Parts gives the caller the panel and both switches.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Localization;
using Engine.UI;

/// <summary>The settings panel: the music and sound switches with their icons, and the credits line.</summary>
public static class SettingsTemplate
{
    public sealed record Parts(Panel_Setting Panel, Toggle Music, Toggle Sound);

    public static Parts Build(Transform canvas)
    {
        var root = Ui.Stretch(canvas, nameof(Panel_Setting));
        // The panel starts hidden through its group: fully transparent, and with raycasts off so
        // it does not catch taps meant for what lies behind.
        root.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        var card = PanelFrame.Card(root, "Images/UI/Panel_Card", new Vector2(1100, 700), "UIText_Settings");
        var loc = Localizer.Get(canvas.World);
        // Icon, label and switch of a row share one y, 90 for music and -130 for sound, so moving
        // a row means changing all three.
        var musicIcon = Ui.Image(card, "MusicIcon", "Images/UI/Btn_Music_On", Ui.Center, new Vector2(-260, 90), new Vector2(160, 160));
        var soundIcon = Ui.Image(card, "SoundIcon", "Images/UI/Btn_Sound_On", Ui.Center, new Vector2(-260, -130), new Vector2(160, 160));
        Ui.Text(card, "MusicLabel", loc.Translate("UIText_Music"), Ui.Center, new Vector2(-60, 90), new Vector2(240, 100), 48, TextAnchor.MiddleLeft);
        Ui.Text(card, "SoundLabel", loc.Translate("UIText_Sound"), Ui.Center, new Vector2(-60, -130), new Vector2(240, 100), 48, TextAnchor.MiddleLeft);
        var bgm = Ui.Toggle(card, "Toggle_BGM", Ui.Center, new Vector2(280, 90), true);
        var fx = Ui.Toggle(card, "Toggle_AudioFX", Ui.Center, new Vector2(280, -130), true);
        Icon(musicIcon, bgm, "Music");
        Icon(soundIcon, fx, "Sound");
        var toggleClip = canvas.World.Resources.Load<AudioClip>("Audios/FX/Toggle_Click");
        bgm.GameObject.AddComponent<AudioFX_Toggle>(a => a.clip = toggleClip);
        fx.GameObject.AddComponent<AudioFX_Toggle>(a => a.clip = toggleClip);
        Ui.Text(card, "Credits", loc.Translate("UIText_Credits"), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(900, 60), 26);
        var panel = root.GameObject.AddComponent<Panel_Setting>(s => { s.toggle_BGM = bgm; s.toggle_AudioFX = fx; });
        // Needs the component added just above, because the button is bound to that instance's
        // Close.
        PanelFrame.CloseButton(card, panel.Close);
        return new Parts(panel, bgm, fx);
    }

    /// <summary>The icon beside a switch follows it: "Btn_{name}_On" while on, "Btn_{name}_Off" while off.</summary>
    static void Icon(Image icon, Toggle toggle, string name)
    {
        var w = icon.World;
        icon.GameObject.AddComponent<ToggleIcon>(t =>
        {
            t.toggle = toggle;
            t.image = icon;
            // For "Music" this loads "Images/UI/Btn_Music_On"; ToggleIcon picks between the two
            // sprites in LateUpdate.
            t.on = Ui.Sprite(w, "Images/UI/Btn_" + name + "_On");
            t.off = Ui.Sprite(w, "Images/UI/Btn_" + name + "_Off");
        });
    }
}
