using System.Globalization;
using System.Numerics;
using Kestrove.Observer;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// The player's combat machine: its stats, its volleys, the tier upgrades and what it collects on the road.
/// Its power is the damage of every projectile it fires.
/// </summary>
/// <remarks>
/// Before its first frame it takes its model and projectile tiers from the catalogs and shows the model idle;
/// volleys run from <c>OnStartGame</c> to <c>OnEndGame</c> as a delayed call that re-schedules itself, so a
/// fire-rate change takes effect from the next interval.
/// </remarks>
public sealed class MachineCtrl : ACollector, ICollectDamage, ICollectFireRate, ICollectFireRange
{
    static readonly Color BonusGreen = new(0f, 1f, 0f, 1f);
    static readonly Color BonusRed = new(1f, 0f, 0f, 1f);

    public SceneObject? levelUpVfx;

    /// <summary>Shown while a negative bonus label floats.</summary>
    public SceneObject? takeHitVfx;

    /// <summary>Template of the floating bonus label; each use shows a fresh copy.</summary>
    public WorldText? bonusText;

    public ProjectileType projectileDefault;

    public MachineType machineDefault;

    public float powerBase = 1f;
    public float powerMin = 0.001f;
    public float powerMax = 100f;

    /// <summary>Volleys per second.</summary>
    public float fireRate = 1f;
    public float fireRateMin = 0.001f;
    public float fireRateMax = 10f;

    /// <summary>Flight distance of each projectile, in world units.</summary>
    public float fireRange = 5f;
    public float fireRangeMin = 1f;
    public float fireRangeMax = 20f;

    Projectile? projectileTemplate;
    MachineModel? machine;
    Action? bedefenseCallback;

    // Never below 0, but kept beyond what the clamp lets into the power, so later losses eat the excess first.
    float powerCollected;
    float power;

    public bool Running { get; private set; }

    public float Power => power;

    public float PowerCollected => powerCollected;

    public Projectile? ProjectileTemplate => projectileTemplate;

    public MachineModel? Machine => machine;

    protected override void Start()
    {
        this.AddListener<EventDefine.OnStartGame>(OnStartGame, true);
        this.AddListener<EventDefine.OnEndGame>(OnEndGame, true);
        var player = GetComponentInParent<PlayerCtrl>();
        if (Exists(player)) bedefenseCallback = player.BeDefense;

        var data = GameData.Instance;
        projectileTemplate = data?.GetProjectile(projectileDefault);
        var model = data?.GetMachine(machineDefault);
        if (Exists(model))
        {
            machine = Instantiate(model, Transform);
            machine.ShowTrail(true);
        }
        else Logs.LogError($"[MachineCtrl] no machine model for {machineDefault}; the machine shows nothing and fires nothing");
        if (!Exists(projectileTemplate)) Logs.LogError($"[MachineCtrl] no projectile for {projectileDefault}; the machine fires nothing");
        CalculatePower();
    }

    public void SetBeDefense(Action? callback) => bedefenseCallback = callback;

    public override void BeDefense() => bedefenseCallback?.Invoke();

    /// <summary>A power gate: added to the collected power.</summary>
    public void CollectDamage(float value)
    {
        powerCollected = MachineRules.Collect(powerCollected, value);
        CalculatePower();
        Punch();
    }

    /// <summary>A ram: <paramref name="value"/> is minus the defender's remaining health.</summary>
    public void CollectDamage(float value, bool showBonusText)
    {
        if (value < 0f && showBonusText) ShowBonusText((int)value);
        powerCollected = MachineRules.Collect(powerCollected, value);
        CalculatePower();
    }

    public void CollectFireRate(float value)
    {
        fireRate = MachineRules.Stat(fireRate, value, fireRateMin, fireRateMax);
        Punch();
    }

    public void CollectFireRange(float value)
    {
        fireRange = MachineRules.Stat(fireRange, value, fireRangeMin, fireRangeMax);
        Punch();
    }

    /// <summary>
    /// Moves to other tiers; <c>None</c> leaves that part as it is. The old model stays, hidden; the new one pops in.
    /// The power is recomputed at once, so the new model's label and the next volley carry the new tiers' damage.
    /// </summary>
    public void Upgrade(ProjectileType projectile, MachineType model)
    {
        bool changed = UpgradeProjectile(projectile);
        changed |= UpgradeModel(model);
        if (changed) CalculatePower();
    }

    public void ShowBonusText(int bonus)
    {
        if (bonus == 0 || !Exists(bonusText)) return;
        var label = Instantiate(bonusText, Transform);
        label.SceneObject.SetActive(true);
        if (bonus >= 1)
        {
            label.Text = "+" + bonus.ToString(CultureInfo.InvariantCulture);
            label.Color = BonusGreen;
        }
        else
        {
            label.Text = bonus.ToString(CultureInfo.InvariantCulture);
            label.Color = BonusRed;
            if (Exists(takeHitVfx)) takeHitVfx.SetActive(true);
        }
        label.Transform.MoveLocalYTo(6f, 0.8f);
        label.AlphaTo(0f, 0.2f).SetDelay(0.8f).OnComplete(() =>
        {
            if (Exists(takeHitVfx)) takeHitVfx.SetActive(false);
            Destroy(label.SceneObject);
        });
    }

    /// <summary>
    /// The shop's bought levels, on top of the template's values when the level starts: starting power joins the
    /// collected power (so a ram eats it like any other), fire rate joins the rate inside its clamps. Level 0 leaves
    /// every value exactly as the template set it, a rate outside its clamps included.
    /// </summary>
    public void ApplyUpgrades(int powerLevel, int fireRateLevel)
    {
        float extra = UpgradeRules.PowerBonus(powerLevel);
        if (extra > 0f)
        {
            powerCollected += extra;
            CalculatePower();
        }
        float rate = UpgradeRules.FireRateBonus(fireRateLevel);
        if (rate > 0f) fireRate = MachineRules.Stat(fireRate, rate, fireRateMin, fireRateMax);
    }

    void CalculatePower()
    {
        float modelDamage = Exists(machine) ? machine.damage : 0f;
        float projectileDamage = Exists(projectileTemplate) ? projectileTemplate.damage : 0f;
        power = MachineRules.Power(powerBase, modelDamage, projectileDamage, powerCollected, powerMin, powerMax);
        if (Exists(machine)) machine.UpdatePowerText(power);
    }

    void OnStartGame()
    {
        ApplyUpgrades(ShopData.Level(UpgradeKind.Power), ShopData.Level(UpgradeKind.FireRate));
        Running = true;
        Shooting();
        if (Exists(machine))
        {
            machine.RotateWheel();
            machine.ShowTrail(true);
        }
    }

    void OnEndGame(EventDefine.OnEndGame param)
    {
        Running = false;
        if (Exists(machine)) machine.StopWheel();
        if (IsInvoking(nameof(Shooting))) CancelInvoke(nameof(Shooting));
    }

    // One volley, every projectile with the power of this moment, then the next one at the fire rate of this moment.
    void Shooting()
    {
        if (Exists(machine))
        {
            machine.PunchShooter();
            if (Exists(projectileTemplate))
            {
                var muzzles = machine.slotsHolder;
                for (int i = 0; i < muzzles.Length; i++)
                    if (Exists(muzzles[i])) Fire(muzzles[i]);
            }
        }
        Invoke(nameof(Shooting), 1f / fireRate);
    }

    void Fire(Transform muzzle)
    {
        var shot = projectileTemplate.Spawn(muzzle, true);
        if (!Exists(shot)) return;
        shot.Transform.LocalPosition = Vector3.Zero;
        shot.Transform.SetParent(null);
        // Detached in the middle of a punch or an upgrade pop-in, the shot would keep the machine's momentary scale.
        shot.Transform.LocalScale = projectileTemplate!.Transform.LocalScale;
        shot.SetDamage(power, false);
        shot.Shoot(fireRange);
    }

    bool UpgradeProjectile(ProjectileType projectile)
    {
        if (projectile == ProjectileType.None) return false;
        if (Exists(projectileTemplate) && projectile == projectileTemplate.Type) return false;
        var p = GameData.Instance?.GetProjectile(projectile);
        if (!Exists(p))
        {
            Logs.LogError(string.Format("{0} type={1} was not config in {2}", "ProjectileType", projectile, "ProjectileData"));
            return false;
        }
        projectileTemplate = p;
        return true;
    }

    bool UpgradeModel(MachineType model)
    {
        if (model == MachineType.None) return false;
        if (Exists(machine) && model == machine.Type) return false;
        var t = GameData.Instance?.GetMachine(model);
        if (!Exists(t))
        {
            Logs.LogError(string.Format("{0} type={1} was not config in {2}", "MachineType", model, "MachineData"));
            return false;
        }
        var localPosition = Vector3.Zero;
        if (Exists(machine))
        {
            localPosition = machine.Transform.LocalPosition;
            // Hidden, its wheels would still turn for nobody.
            machine.StopWheel();
            machine.SceneObject.SetActive(false);
        }
        machine = Instantiate(t, Transform);
        machine.Transform.LocalPosition = localPosition;
        machine.ShowTrail(true);
        machine.RotateWheel();
        machine.UpdatePowerText(power);
        machine.Transform.ScaleTo(1f, 0.3f).From(0f).SetEase(Ease.OutBack);
        machine.Transform.PunchRotation(new Vector3(0f, 359f, 0f), 0.3f, 1, 1f);
        if (Exists(levelUpVfx)) levelUpVfx.SetActive(true);
        return true;
    }

    /// <summary>Feedback on every gate pick-up.</summary>
    void Punch()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        Transform.PunchScale(new Vector3(0.2f), 0.7f, 1, 1f);
    }
}
