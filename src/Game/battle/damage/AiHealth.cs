using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Particles;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.Vehicle.Health;

namespace StuntDrive.Battle;

/// <summary>
/// The health of an AI truck: hits dent it and then set it smoking, and at zero it dies, once, leaving
/// a wreck and its elimination to the battle. A dead truck takes no more damage.
/// </summary>
public sealed class AiHealth : Behaviour
{
    /// <summary>Health now.</summary>
    public float currentHealth = 100f;

    /// <summary>Full health.</summary>
    public float maxHealth = 100f;

    /// <summary>Bar filled by health ÷ maximum (optional).</summary>
    public Image? healthBar;

    /// <summary>Health as a number (optional).</summary>
    public Text? healthText;

    /// <summary>Keeps the bar over the truck; it projects through the battle camera.</summary>
    public WorldFollower? healthBarCanvas;

    /// <summary>The body renderer whose "_DamageLevel" shows the damage.</summary>
    public MeshRenderer? Damagemat;

    /// <summary>Smoke that rises as the damage grows (optional).</summary>
    public ParticleSystem? DamageSmoke;

    /// <summary>Damage is taken only while this holds; it clears at death.</summary>
    public bool candamege = true;

    /// <inheritdoc />
    protected override void Start()
    {
        DamageLook.Set(Damagemat, DamageSmoke, 0f);
        if (healthBarCanvas != null && BattleModeHandler.TryGetInstance(Engine) is { } battle) healthBarCanvas.Camera = battle.CarCam;
        currentHealth = maxHealth;
        UpdateUI();
    }

    /// <summary>Takes <paramref name="damage"/> off the health while the truck can be damaged; at zero it dies.</summary>
    public void TakeDamage(float damage)
    {
        if (!candamege) return;
        currentHealth -= damage;
        UpdateUI();
        if (currentHealth <= 0f)
        {
            candamege = false;
            currentHealth = 0f;
            UpdateUI();
            Die();
        }
        else if (currentHealth < 40f) DamageLook.Set(Damagemat, DamageSmoke, 1f);
        else if (currentHealth < 80f) DamageLook.Set(Damagemat, DamageSmoke, 0.5f);
    }

    /// <summary>Switches the collider off and hands the truck to the battle.</summary>
    public void Die()
    {
        if (GetComponent<Collider>() is { } collider) collider.Enabled = false;
        BattleModeHandler.Instance(Engine).OnDemolishAItruck(GameObject);
    }

    /// <summary>Writes the health into the bar and its number.</summary>
    public void UpdateUI() => HealthDisplay.Show(healthBar, healthText, currentHealth, maxHealth);
}
