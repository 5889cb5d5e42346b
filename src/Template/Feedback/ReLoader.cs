using System.Numerics;
using BaseTemplate.Leveling;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;

namespace BaseTemplate.Feedback;

/// <summary>
/// Development overlay: a row of level buttons along the bottom of the screen, in development
/// builds and outside the entry scene. It survives scene loads; a copy made while one is
/// already there removes its entity at once, so the row is never doubled. F6 hides and shows it.
/// </summary>
public sealed class ReLoader : Component, IOverlayButtons
{
    public const int ButtonCount = 5;
    public const float ButtonHeight = 96f;
    public const float BottomOffset = 104f;
    public const float FontSize = 32f;

    public static readonly string[] Labels = ["PREV", "MENU", "RELOAD", "RESET", "NEXT"];

    private bool _extra;

    public bool Visible { get; set; } = true;

    /// <summary>Drawn and pressable now.</summary>
    public bool IsShown => Visible && !_extra && Log.IsDevelopment && Scenes.ActiveBuildIndex != 0;

    /// <summary>Button <paramref name="index"/>'s top left corner and size on a screen of <paramref name="screen"/> pixels.</summary>
    public static (Vector2 Position, Vector2 Size) ButtonRect(int index, Vector2 screen)
    {
        int width = (int)screen.X / ButtonCount;
        return (new Vector2(index * width, screen.Y - BottomOffset), new Vector2(width, ButtonHeight));
    }

    /// <summary>What a press of button <paramref name="index"/> does.</summary>
    public void Act(int index)
    {
        switch (index)
        {
            case 0:
                int level = StoredLevel.Read(Prefs);
                if (level > 0)
                {
                    Prefs.SetInt(StoredLevel.Key, level - 1);
                }

                Scenes.LoadScene(0);
                break;
            case 1:
                Scenes.LoadScene(0);
                break;
            case 2:
                Scenes.LoadScene(Scenes.ActiveBuildIndex);
                break;
            case 3:
                Prefs.DeleteAll();
                Prefs.SetInt(StoredLevel.Key, 0);
                Scenes.LoadScene(0);
                break;
            case 4:
                Prefs.SetInt(StoredLevel.Key, StoredLevel.Read(Prefs) + 1);
                Scenes.LoadScene(0);
                break;
        }
    }

    public bool Press(Vector2 screenPoint)
    {
        if (!IsShown)
        {
            return false;
        }

        for (int i = 0; i < ButtonCount; i++)
        {
            var (position, size) = ButtonRect(i, Engine.ScreenSize);
            if (OverlayButton.Contains(position, size, screenPoint))
            {
                Act(i);
                return true;
            }
        }

        return false;
    }

    protected override void Awake()
    {
        foreach (var other in Engine.FindAll<ReLoader>())
        {
            if (other != this && !other._extra)
            {
                _extra = true;
                Engine.Destroy(Entity);
                return;
            }
        }

        Engine.DontDestroyOnLoad(Entity);
    }

    protected override void OnEnable()
    {
        if (!_extra)
        {
            OverlayPointer.Of(Engine).Add(this);
        }
    }

    protected override void OnDisable() => OverlayPointer.Of(Engine).Remove(this);

    protected override void OnDestroy() => OverlayPointer.Of(Engine).Remove(this);

    protected override void Update()
    {
        if (!_extra && Log.IsDevelopment && Input.KeyPressed(Key.F6))
        {
            Visible = !Visible;
        }
    }

    protected override void OnOverlay(OverlayCanvas overlay)
    {
        if (!IsShown)
        {
            return;
        }

        float fontSize = OverlayButton.FittedFontSize(ButtonRect(0, overlay.ScreenSize).Size, FontSize, Labels);
        for (int i = 0; i < ButtonCount; i++)
        {
            var (position, size) = ButtonRect(i, overlay.ScreenSize);
            OverlayButton.Draw(overlay, position, size, fontSize, Labels[i]);
        }
    }
}
