using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

namespace BaseTemplate.UI;

/// <summary>
/// The pause menu over a frozen game (RESUME, SETTINGS, QUIT) and the settings screen, on a
/// canvas above every scene's. While paused the game clock's time scale is 0, so game time,
/// physics, timers, tweens and the scheduler stand still; the menu runs on real time.
/// </summary>
public sealed class PauseMenu : Component
{
    public const int SortOrder = 900;

    private Entity? _dim;
    private Entity? _card;
    private SettingsScreen? _settings;
    private float _savedTimeScale = 1f;

    /// <summary>The game is frozen behind the menu.</summary>
    public bool IsPaused { get; private set; }

    public bool IsSettingsOpen => _settings?.IsOpen ?? false;

    /// <summary>Something of this menu is on screen and takes the input.</summary>
    public bool IsOpen => IsPaused || IsSettingsOpen;

    /// <summary>Puts the menu on the engine, in the scene that outlives the others; once is enough.</summary>
    public static PauseMenu Install(Engine engine)
    {
        var controls = PlayerControls.Of(engine);
        if (controls.Menu is { IsDestroyed: false } existing)
        {
            return existing;
        }

        var canvas = UiBuilder.Canvas(engine.Scenes.Persistent, "PauseMenu", SortOrder);
        var menu = canvas.AddComponent<PauseMenu>();
        menu.Build(canvas);
        controls.Menu = menu;
        return menu;
    }

    public void Open()
    {
        if (IsPaused)
        {
            return;
        }

        _savedTimeScale = Clock.TimeScale;
        Clock.TimeScale = 0f;
        IsPaused = true;
        _settings?.Close();
        Show(_card);
        PlayerControls.Of(Engine).MenuOpened();
        LogGameTime("Paused");
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        _settings?.Close();
        Clock.TimeScale = _savedTimeScale;
        Hide(_card);
        PlayerControls.Of(Engine).Focus.Clear();
        LogGameTime("Resumed");
    }

    public void OpenSettings()
    {
        _card?.SetActive(false);
        _dim?.SetActive(true);
        _settings?.Open();
        PlayerControls.Of(Engine).MenuOpened();
    }

    /// <summary>Esc and the pad's B: out of the settings, out of the pause, or into the pause.</summary>
    public void Back()
    {
        if (IsSettingsOpen)
        {
            _settings!.Close();
            if (IsPaused)
            {
                Show(_card);
                PlayerControls.Of(Engine).MenuOpened();
            }
            else
            {
                _dim?.SetActive(false);
                PlayerControls.Of(Engine).Focus.Clear();
            }
        }
        else if (IsPaused)
        {
            Resume();
        }
        else
        {
            Open();
        }
    }

    // A development line, so a run in a window can show that game time stood still.
    private void LogGameTime(string what)
    {
        if (Log.IsDevelopment)
        {
            Log.DevInfo($"{what} at game time {Clock.Time:F2} s (frame {Clock.FrameCount})");
        }
    }

    private void Show(Entity? card)
    {
        _dim?.SetActive(true);
        card?.SetActive(true);
    }

    private void Hide(Entity? card)
    {
        card?.SetActive(false);
        _dim?.SetActive(IsSettingsOpen);
    }

    private void Build(Entity canvas)
    {
        // The dim layer takes every touch, so nothing behind the menu is pressed.
        var dim = UiBuilder.Panel(canvas, "Dim", Vector2.Zero, Vector2.One, Color.FromBytes(10, 18, 30, 150));
        dim.RaycastTarget = true;
        _dim = dim.Entity;

        var card = MenuCard.Build(canvas, "PauseCard", new Vector2(760, 820), "PAUSED");
        MenuCard.Button(card, "Resume", "RESUME", 120, UiBuilder.Accent, Resume);
        MenuCard.Button(card, "Settings", "SETTINGS", -50, Color.FromBytes(62, 130, 196), OpenSettings);
        MenuCard.Button(card, "Quit", "QUIT", -220, Color.FromBytes(214, 82, 70), () => Engine.RequestQuit());
        _card = card.Transform.Parent!.Entity;

        _settings = SettingsScreen.Build(canvas, Back);
        _dim.SetActive(false);
        _card.SetActive(false);
    }
}
