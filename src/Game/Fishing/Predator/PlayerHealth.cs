using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

/// <summary>
/// The player's health, on the camera tagged "MainCamera". Bites take from it and the bar shows
/// what is left; below 1 the fly camera stops and the death screen shows.
/// </summary>
public sealed class PlayerHealth : Component
{
    public Image? healthBar;

    public float maxHealth = 100f;

    // One player: every instance reads and writes the same health.
    public static float health;

    public Entity? deathCanvas;

    private bool _dead;

    public bool IsDead => _dead;

    /// <summary>The bar's part for a health: 0 to 1, and empty when there is no health to have.</summary>
    public static float BarFill(float health, float maxHealth) =>
        maxHealth > 0f && float.IsFinite(health) ? Math.Clamp(health / maxHealth, 0f, 1f) : 0f;

    public void TakeDamage(float damage)
    {
        bool wasAlive = health >= 1f;
        health -= damage;
        if (healthBar is not null)
        {
            healthBar.FillAmount = BarFill(health, maxHealth);
        }

        // A dead player's health goes on falling without a line for each bite.
        if (wasAlive)
        {
            Log.Info($"Player health: {health}");
        }
    }

    protected override void Start() => health = maxHealth;

    protected override void Update()
    {
        if (health >= 1f)
        {
            return;
        }

        if (GetComponent<FlyCamera>() is { } fly)
        {
            fly.Enabled = false;
        }

        deathCanvas?.SetActive(true);
        if (!_dead)
        {
            _dead = true;
            Log.Info("Player died");
        }
    }
}
