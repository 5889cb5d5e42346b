/*
 * Builds the settings card once, hidden, and keeps its sliders and toggles in step with the shared
 * PlayerSettings. Build lays out the rows, noting each control in a list beside the name of its
 * setting, then subscribes to the settings' Changed event. A toggle tap only writes to the
 * settings; its new look comes when Changed runs Refresh, which rereads the listed controls. Open
 * refreshes as well, before the card appears.
 */
using System.Numerics;
using Platform.Core;
using Platform.Storage;
using Platform.UI;

namespace BaseTemplate.UI;

/// <summary>
/// The settings card: music and effects volume, the screen pulse, fullscreen, tap-to-hold and
/// reduced motion. Each change is saved and applied at once; a setting fixed by its
/// environment variable shows its value but cannot be changed here.
/// </summary>
internal sealed class SettingsScreen
{
    private const float FirstRowY = 470f;
    private const float RowStep = 170f;
    private static readonly Color OffColor = Color.FromBytes(150, 158, 170);

    private readonly List<(string Name, Button Button)> _toggles = [];
    private readonly List<(string Name, SettingsSlider Slider)> _sliders = [];
    private Entity? _root;
    private PlayerSettings? _settings;

    public bool IsOpen => _root is { ActiveSelf: true };

    public static SettingsScreen Build(Entity canvas, Action done)
    {
        var screen = new SettingsScreen();
        var card = MenuCard.Build(canvas, "SettingsCard", new Vector2(940, 1600), "SETTINGS");
        // The card's parent is what gets switched on and off, so whatever else hangs under it
        // shows and hides with the card.
        screen._root = card.Transform.Parent!.Entity;
        screen._settings = PlayerSettings.Of(canvas.Engine!);
        // The counter places the rows, so the order of these calls is the order on the card. Row 0
        // sits at y 470 and row 5 at 470 - 5 * 170 = -380, above DONE at -640.
        int row = 0;
        screen.AddSlider(card, row++, "MUSIC", PlayerSettings.MusicVolumeName, static (s, v) => s.SetMusicVolume(v));
        screen.AddSlider(card, row++, "EFFECTS", PlayerSettings.EffectsVolumeName, static (s, v) => s.SetEffectsVolume(v));
        screen.AddToggle(card, row++, "SCREEN PULSE", null, PlayerSettings.HapticsName);
        screen.AddToggle(card, row++, "FULLSCREEN", null, PlayerSettings.FullscreenName);
        screen.AddToggle(card, row++, "TAP TO HOLD", "Tap to reel, tap again to stop", PlayerSettings.ToggleHoldName);
        screen.AddToggle(card, row, "REDUCED MOTION", "No camera shake or screen pulse", PlayerSettings.ReducedMotionName);
        MenuCard.Button(card, "Done", "DONE", -640, UiBuilder.Accent, done);
        // Refresh uses SettingsSlider.Show, which does not raise the slider's own Changed, so a
        // settings change cannot loop back into another write.
        screen._settings.Changed += _ => screen.Refresh();
        screen._root.SetActive(false);
        return screen;
    }

    public void Open()
    {
        Refresh();
        _root?.SetActive(true);
    }

    public void Close() => _root?.SetActive(false);

    private void AddSlider(Entity card, int row, string title, string name, Action<PlayerSettings, float> set)
    {
        float y = FirstRowY - (row * RowStep);
        // The percentage takes the note's place, because RowLabel returns a label only for a note.
        // Refresh overwrites the starting 100%.
        var percent = RowLabel(card, title, "100%", y);

        // An unseen shadow, so the focus ring has a place behind the track.
        var behind = UiBuilder.Box(card, title + "SliderShadow", new Vector2(0.5f, 0.5f), new Vector2(215, y), new Vector2(380, 44), Color.Clear, 22);
        var track = UiBuilder.Box(card, title + "Slider", new Vector2(0.5f, 0.5f), new Vector2(215, y), new Vector2(380, 44), Color.FromBytes(24, 38, 56, 40), 22);
        track.RaycastTarget = true;
        behind.Entity.AddComponent<ButtonShadow>().Face = track;
        var button = track.Entity.AddComponent<Button>();
        button.PressedTint = Color.White;
        var fill = UiBuilder.Panel(track.Entity, "Fill", Vector2.Zero, Vector2.One, UiBuilder.Accent, 22);
        fill.FillMethod = FillMethod.Horizontal;
        // The slider moves the knob by its anchors alone. With a zero offset, a value of 0.25
        // centres it 95 along the 380-wide track.
        var knob = UiBuilder.Box(track.Entity, "Knob", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(84, 84), Color.White, 42);
        // The knob is 84 high on a 44-high track, so it must take presses itself. As a child of
        // the track it still passes the slider's IsUnder check.
        knob.RaycastTarget = true;
        UiBuilder.Box(knob.Entity, "Dot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44), UiBuilder.AccentDark, 22);
        var slider = track.Entity.AddComponent<SettingsSlider>();
        slider.Fill = fill;
        slider.Knob = knob.RectTransform;
        slider.ValueLabel = percent;
        slider.Changed = v => set(_settings!, v);
        _sliders.Add((name, slider));
    }

    private void AddToggle(Entity card, int row, string title, string? note, string name)
    {
        float y = FirstRowY - (row * RowStep);
        RowLabel(card, title, note, y);
        // The tap reads the setting afresh and writes its opposite, so it does not depend on the
        // caption, which starts as ON whatever the value.
        var button = UiBuilder.Button(card, title + "Toggle", "ON", new Vector2(0.5f, 0.5f), new Vector2(280, y), new Vector2(230, 100), UiBuilder.Accent,
            () => _settings!.SetBool(name, !Read(name)));
        _toggles.Add((name, button));
    }

    /// <summary>The row's title, and its note under it when there is one (returned).</summary>
    private static TextLabel? RowLabel(Entity card, string title, string? note, float y)
    {
        // With a note, the title rises 22 and the note sits 36 below the row's y, 58 between
        // centres.
        var label = UiBuilder.Label(card, title + "Label", title, 52, UiBuilder.Ink, new Vector2(0.5f, 0.5f), new Vector2(-190, note is null ? y : y + 22), new Vector2(440, 70));
        label.Alignment = TextAlignment.MiddleLeft;
        if (note is not null)
        {
            var small = UiBuilder.Label(card, title + "Note", note, 30, Color.FromBytes(90, 100, 115), new Vector2(0.5f, 0.5f), new Vector2(-190, y - 36), new Vector2(440, 44));
            small.Alignment = TextAlignment.MiddleLeft;
            return small;
        }

        return null;
    }

    /// <summary>
    /// The last arm answers for any name not listed, so a new toggle without its own arm would
    /// follow the reduced motion value.
    /// </summary>
    private bool Read(string name) => name switch
    {
        PlayerSettings.HapticsName => _settings!.Haptics,
        PlayerSettings.FullscreenName => _settings!.Fullscreen,
        PlayerSettings.ToggleHoldName => _settings!.ToggleHold,
        _ => _settings!.ReducedMotion,
    };

    private void Refresh()
    {
        foreach (var (name, slider) in _sliders)
        {
            // Any name but the music one shows the effects volume, so a third slider needs its own
            // case here.
            slider.Show(name == PlayerSettings.MusicVolumeName ? _settings!.MusicVolume : _settings!.EffectsVolume);
            slider.Enabled = !_settings!.Store.IsOverridden(name);
        }

        foreach (var (name, button) in _toggles)
        {
            bool on = Read(name);
            button.GetComponent<Image>()!.Color = on ? UiBuilder.Accent : OffColor;
            // The search includes inactive objects because a settings change can arrive while the
            // card is hidden.
            button.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text = on ? "ON" : "OFF";
            button.Interactable = !_settings!.Store.IsOverridden(name);
        }
    }
}
