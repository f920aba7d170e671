namespace Salvo.Game.Weapons;

/// <summary>The store categories, in the order of their category indices 0 to 5.</summary>
public enum GunCategory { Pistols, Smgs, ShotGuns, ARifles, Snipers, MachineGuns }

/// <summary>The weapon behaviour a gun's weapon object carries.</summary>
public enum WeaponBehaviour
{
    knife, revolver, shield, machinegun, shotgun, Thumper, slugger, genericShooter, sniper, minigun,
    RPG, akimboShooter, blaster, pulser, bow, crossbow, remoter, flamethrower, molotov, chainsaw, baseballbat, flashlight,
}

/// <summary>How a gun handles: what its weapon object is built with.</summary>
public sealed record GunFeel
{
    /// <summary>Damage of one ray (or of the slug).</summary>
    public float Damage { get; init; } = 50f;

    /// <summary>Seconds between shots: the length of one play of the fire clip.</summary>
    public float ShotInterval { get; init; } = 0.2f;
    public float SpreadNormal { get; init; } = 0.08f;
    public float SpreadAim { get; init; } = 0.02f;
    public float Recoil { get; init; } = 5f;
    public int Magazine { get; init; } = 20;
    public int Reserve { get; init; } = 200;

    /// <summary>Rays per shot: pellets for shotguns.</summary>
    public int Pellets { get; init; } = 1;
    public float Range { get; init; } = 100f;
    public float Force { get; init; } = 500f;

    /// <summary>Main camera field of view while aiming; snipers zoom far in.</summary>
    public float AimFov { get; init; } = 45f;
    public float ReloadSeconds { get; init; } = 1.6f;

    /// <summary>Shot sound of the sound bank.</summary>
    public string Sound { get; init; } = Sounds.SoundBank.AssaultRifle;

    /// <summary>One shot per press of fire; automatic fire still fires it.</summary>
    public bool SemiAuto { get; init; }
}

/// <summary>
/// One gun: its name (the store title, the ownership key, the "Slot1"/"Slot2" value and the
/// name of its buttons), store text and price, and how the player holds it.
/// </summary>
public sealed record GunEntry(string Name, GunCategory Category, string Desc, int price,
    WeaponBehaviour Behaviour, int InventoryIndex, GunFeel Feel);
