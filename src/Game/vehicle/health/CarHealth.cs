using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Particles;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Widgets;

namespace StuntDrive.Vehicle.Health;

/// <summary>
/// The health of the player's vehicle in the battle and the open world: hits take it down, the body
/// dents and then smokes, the windscreen cracks between 40 and 80, the HUD's repair control shows
/// while it is below full, and at zero the collider goes and the mode controller takes over. Only a
/// revive or repair (<see cref="AddHealth"/>) brings it back; a dead vehicle takes no more damage.
/// </summary>
public sealed class CarHealth : Behaviour
{
    /// <summary>Health now.</summary>
    public float currentHealth = 100f;

    /// <summary>Full health.</summary>
    public float maxHealth = 100f;

    /// <summary>Bar filled by health ÷ maximum (optional).</summary>
    public Image? healthBar;

    /// <summary>Health as a number (optional).</summary>
    public Text? healthText;

    /// <summary>Keeps the bar over the vehicle; it projects through the mode controller's camera.</summary>
    public WorldFollower? healthBarCanvas;

    /// <summary>The body renderer whose "_DamageLevel" shows the damage.</summary>
    public MeshRenderer? Damagemat;

    /// <summary>The windscreen renderer: intact, or with the broken-glass picture.</summary>
    public MeshRenderer? GlassDamage;

    /// <summary>The broken-glass picture, taken from the mode controller at start.</summary>
    public Texture? GlassBreak;

    /// <summary>Smoke that rises as the damage grows (optional).</summary>
    public ParticleSystem? DamageSmoke;

    /// <summary>The vehicle's own collider, switched off at death.</summary>
    public Collider? meshCollider;

    /// <summary>The mode controller this vehicle answers to (found in the scene at start when not set).</summary>
    public IVehicleHealthHost? Host;

    /// <summary>True once health has reached zero, until a revive.</summary>
    public bool IsDead => currentHealth <= 0f;

    /// <inheritdoc />
    protected override void Start()
    {
        DamageLook.Set(Damagemat, DamageSmoke, 0f);
        DamageLook.SetGlass(GlassDamage, null);
        currentHealth = maxHealth;
        meshCollider ??= GetComponent<Collider>();
        Host ??= Engine.FindFirst<IVehicleHealthHost>();
        GlassBreak = Host?.GlassBreak;
        if (healthBarCanvas != null) healthBarCanvas.Camera = Host?.CarCam;
        UpdateUI();
    }

    /// <summary>Takes <paramref name="damage"/> off the health; at zero the vehicle dies (once).</summary>
    public void TakeDamage(float damage)
    {
        if (IsDead) return;
        currentHealth -= damage;
        if (currentHealth <= 0f)
        {
            currentHealth = 0f;
            Die();
        }
        else if (currentHealth < 40f) DamageLook.Set(Damagemat, DamageSmoke, 1f);
        else if (currentHealth < 80f)
        {
            DamageLook.Set(Damagemat, DamageSmoke, 0.5f);
            DamageLook.SetGlass(GlassDamage, GlassBreak);
        }
        if (currentHealth < 100f) Host?.RepairButton?.SetActive(true);
        UpdateUI();
    }

    /// <summary>Adds <paramref name="health"/> up to the maximum, restores the collider and clears the damage look.</summary>
    public void AddHealth(float health)
    {
        if (meshCollider != null) meshCollider.Enabled = true;
        currentHealth = Math.Min(maxHealth, currentHealth + health);
        DamageLook.Set(Damagemat, DamageSmoke, 0f);
        DamageLook.SetGlass(GlassDamage, null);
        UpdateUI();
        Log.Info("health added");
    }

    /// <summary>Switches the collider off and hands the wreck to the mode controller.</summary>
    public void Die()
    {
        if (meshCollider != null) meshCollider.Enabled = false;
        Host?.OnVehicleDemolished();
    }

    /// <summary>Writes the health into the bar and its number.</summary>
    public void UpdateUI() => HealthDisplay.Show(healthBar, healthText, currentHealth, maxHealth);
}
