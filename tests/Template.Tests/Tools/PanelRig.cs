/*
 * Builds a running engine whose scene holds a leveling manager and the debug panel, and lets tests
 * drive that panel as a user would. Build starts and steps the engine before handing it out, so
 * Open, Submit and Widget work on a live panel. The PanelVars object assigned to the manager is
 * the same one exposed as Vars, which lets a test compare widgets with fields.
 */
using System.Numerics;
using BaseTemplate.Leveling;
using BaseTemplate.Tools;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;
using Platform.UI;

namespace Template.Tests.Tools;

/// <summary>
/// Declaration order and numeric order differ on purpose of coverage: Calm is first but has value
/// 2, Hungry is second but 0. Code that mixes up a position with a value gives a wrong name here.
/// </summary>
public enum Mood
{
    Calm = 2,
    Hungry = 0,
    Wary = 5,
}

public enum Nothing
{
}

/// <summary>Every kind the panel edits, a colour it cannot, an empty enumeration and an unmarked field.</summary>
public sealed class PanelVars : LevelingVariablesBase
{
    [ShowInDebugPanel("Fish", "Bite speed")]
    [Range(0f, 1f)]
    public float BiteSpeed = 0.5f;

    [ShowInDebugPanel("Fish")]
    public Mood Mood = Mood.Wary;

    [ShowInDebugPanel("Fish")]
    [Min(1)]
    [Max(4)]
    public int Schools = 4;

    [ShowInDebugPanel("Look")]
    public Color Tint = Color.White;

    [ShowInDebugPanel("Look")]
    public Nothing Empty;

    [ShowInDebugPanel("Look")]
    public Vector3 Offset = new(1f, 2f, 3f);

    public float Unmarked = 9f;
}

public sealed class PanelLeveling : LevelingManagerBase<PanelLeveling, PanelVars>;

/// <summary>A scene with a leveling manager and the laid-out panel, started and stepped once.</summary>
internal sealed class PanelRig
{
    private PanelRig(Engine engine, LevelVariablesDebugPanel panel, PanelVars vars)
    {
        Engine = engine;
        Panel = panel;
        Vars = vars;
    }

    public Engine Engine { get; }

    public LevelVariablesDebugPanel Panel { get; }

    public PanelVars Vars { get; }

    /// <summary>
    /// With withManager false, Vars is still created but belongs to no manager, so the panel is
    /// built without a leveling source.
    /// </summary>
    public static PanelRig Build(bool withManager = true)
    {
        Log.IsDevelopment = true;
        var vars = new PanelVars();
        LevelVariablesDebugPanel panel = null!;
        var engine = new Engine([new SceneDefinition("panel", scene =>
        {
            if (withManager)
            {
                scene.CreateEntity("Leveling").AddComponent<PanelLeveling>().m_LevelingVariables = vars;
            }

            panel = LevelVariablesDebugPanelBuilder.Build(scene);
        })])
        { RethrowComponentErrors = true };
        engine.Start();
        engine.Step(1f / 60f);
        return new PanelRig(engine, panel, vars);
    }

    /// <summary>Opens the panel on a category's tab, as a player would before editing there.</summary>
    public void Open(string category)
    {
        if (!Panel.IsOpened())
        {
            Panel.TogglePanel();
        }

        // First throws when no tab carries the category name, so a misspelt category fails here.
        Panel.tabContainer!.GetComponentsInChildren<DebugPanelCategoryTab>().First(t => t.CategoryName == category).toggle!.IsOn = true;
        Engine.Step(1f / 60f);
    }

    /// <summary>Types <paramref name="text"/> into the input and presses Enter.</summary>
    public void Submit(TextInput input, string text)
    {
        input.Text = text;
        input.Focus();
        // The new input frame is begun before the key press, so that Enter belongs to the frame
        // the following step handles.
        Engine.Input.BeginFrame(Engine.ScreenSize);
        Engine.Input.PressKey(Key.Enter);
        Engine.Step(1f / 60f);
    }

    public T Widget<T>(string category)
        where T : DebugPanelField =>
        Panel.CategoryContents[category].Entity.GetComponentInChildren<T>(includeInactive: true)!;
}
