/*
 * Applies the current level to the scene once, in Start, and never updates it in place. A key
 * press stores a new level if needed and reloads the active scene, and the Start of the new
 * scene's player then shows the result. Manager and variables are set only in Start; if no manager
 * exists the component disables itself, so Update does not reach the code that needs them.
 */
using System.Numerics;
using BaseTemplate.Leveling;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

namespace BaseTemplate.Demo;

/// <summary>
/// A player whose caption, greeting, size and colour come from the current level's leveling
/// values; I, R and O change the stored level and reload.
/// </summary>
public sealed class PlayerLevel : Component
{
    public TextLabel? m_LevelText;

    public TextLabel? m_WelcomeText;

    /// <summary>
    /// Moved from where the scene put it, not set to an absolute position; may be left null, like
    /// the labels and the renderer.
    /// </summary>
    public Transform? m_Obstacle;

    public MeshRenderer? m_Renderer;

    public float m_XRange;

    public float m_ZRange;

    private DemoLevelingManager? m_LevelingManager;

    private DemoLevelingVariables? m_LevelingVars;

    protected override void Awake() => DemoFrameRate.Request(Engine);

    protected override void Start()
    {
        m_LevelingManager = DemoLevelingManager.Instance;
        if (m_LevelingManager is null)
        {
            Log.Error("The leveling sample has no DemoLevelingManager in its scene; its keys do nothing.");
            Enabled = false;
            return;
        }

        // Has to come before LevelingVars is read and before the random draw below, which depends
        // on the seed set for the level.
        m_LevelingManager.Init();
        m_LevelingVars = m_LevelingManager.LevelingVars!;

        // Drawn after the level seeded the shared generator, so a level places it the same way every time.
        m_Obstacle?.Translate(new Vector3(Random.Range(-m_XRange, m_XRange), 0f, Random.Range(-m_ZRange, m_ZRange)));
        m_LevelText?.Text = "Level : " + m_LevelingManager.GetLevel();
        m_WelcomeText?.Text = m_LevelingManager.GetStepValue(m_LevelingVars.WelcomeMessages);
        // Scales the whole player entity, so child shapes grow with it and keep their proportions.
        Transform.LocalScale = Vector3.One * m_LevelingManager.GetCurveValue(m_LevelingVars.PlayerSizeMultiplier);
        m_Renderer?.Material.Color = m_LevelingManager.GetStepValue(m_LevelingVars.PlayerColors);
    }

    protected override void Update()
    {
        if (Input.KeyPressed(Key.I))
        {
            IncrementAndReload();
        }
        else if (Input.KeyPressed(Key.R))
        {
            ReloadCurrentScene();
        }
        else if (Input.KeyPressed(Key.O))
        {
            FirstLevelAndReload();
        }
    }

    public void IncrementAndReload()
    {
        // The level is saved before the reload because the new scene's components know nothing of
        // this one; they learn the level from the manager. There is no upper limit here.
        m_LevelingManager!.SaveLevel(m_LevelingManager.GetLevel() + 1);
        ReloadCurrentScene();
    }

    /// <summary>
    /// Loads by build index, so the scene must have been entered as part of the build order.
    /// </summary>
    public void ReloadCurrentScene() => Scenes.LoadScene(Scenes.ActiveBuildIndex);

    public void FirstLevelAndReload()
    {
        m_LevelingManager!.SaveLevel(0);
        ReloadCurrentScene();
    }
}
