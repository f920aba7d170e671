/*
 * Holds the fixed data of the guns as tables that are built and checked once, when the class is
 * first used. Shared GunFeel presets come first, and most entries copy one with a few values
 * changed. Build turns each table into numbered GunEntry records: All for the store's guns, then
 * Arsenal, numbered on from where All ends, and Every joins the two. The lookups scan these lists
 * by name or category. Static fields initialise from top to bottom, so presets must stay above the
 * tables that use them, and All above Arsenal and Every. An entry that Build refuses makes the
 * whole class fail to initialise.
 */
using static Salvo.Game.Weapons.GunCategory;
using Salvo.Game.Sounds;

namespace Salvo.Game.Weapons;

/// <summary>
/// Every gun of the game, written once: the store, the loadout lists and the in-level weapon
/// list all read it. Weapon index 0 of the player's inventory is the knife; the guns follow
/// in the order below.
/// </summary>
public static class GunCatalogue
{
    /// <summary>Inventory index of the knife, which every player carries.</summary>
    public const int KnifeIndex = 0;

    /// <summary>
    /// Base for the three store pistols and, further down, the Twin Pistols. A value changed here
    /// reaches each of them that does not override it: a new AimFov reaches all four, a new Damage
    /// only the Revolver and the Riot Shield.
    /// </summary>
    private static readonly GunFeel Pistol = new()
    {
        Damage = 45f, ShotInterval = 0.35f, SpreadNormal = 0.05f, SpreadAim = 0.012f, Recoil = 6f,
        Magazine = 6, Reserve = 60, ReloadSeconds = 1.8f, Sound = SoundBank.Pistol, SemiAuto = true, AimFov = 55f,
    };

    /// <summary>
    /// The MP-9 uses this as it stands. The other two trade damage against rate: Damage over
    /// ShotInterval is about 293 here, 333 for the Vector-45 (20 / 0.06) and 300 for the UMP-40 (30
    /// / 0.1).
    /// </summary>
    private static readonly GunFeel Smg = new()
    {
        Damage = 22f, ShotInterval = 0.075f, SpreadNormal = 0.07f, SpreadAim = 0.03f, Recoil = 2.5f,
        Magazine = 30, Reserve = 240, ReloadSeconds = 1.5f, Sound = SoundBank.Smg, AimFov = 50f,
    };

    /// <summary>
    /// SemiAuto is on here for the pump gun. The Double Barrel and the Slug Cannon copy this feel
    /// but have behaviours that fire while held, so both must switch it off again or Build throws.
    /// The Slug Cannon also brings Pellets down from 8 to 1.
    /// </summary>
    private static readonly GunFeel Shotgun = new()
    {
        Damage = 18f, ShotInterval = 0.8f, SpreadNormal = 0.12f, SpreadAim = 0.08f, Recoil = 12f,
        Magazine = 6, Reserve = 48, Pellets = 8, Range = 40f, ReloadSeconds = 2.2f, Sound = SoundBank.Shotgun, SemiAuto = true, AimFov = 55f,
    };

    /// <summary>
    /// No AimFov is set, so the three rifles take whatever default GunFeel itself gives; the same
    /// goes for Pellets and Range.
    /// </summary>
    private static readonly GunFeel Rifle = new()
    {
        Damage = 34f, ShotInterval = 0.11f, SpreadNormal = 0.06f, SpreadAim = 0.015f, Recoil = 3.5f,
        Magazine = 30, Reserve = 210, ReloadSeconds = 1.9f, Sound = SoundBank.AssaultRifle,
    };

    /// <summary>
    /// A smaller AimFov means a deeper zoom: 25 on the Marksman DMR, 15 here and on the AWP-338, 10
    /// on the Barrett 50. All three keep SemiAuto, which Build allows because the sniper behaviour
    /// is not one that fires while held.
    /// </summary>
    private static readonly GunFeel Sniper = new()
    {
        Damage = 150f, ShotInterval = 1.2f, SpreadNormal = 0.1f, SpreadAim = 0.001f, Recoil = 14f,
        Magazine = 5, Reserve = 40, Range = 300f, AimFov = 15f, ReloadSeconds = 2.6f, Sound = SoundBank.Sniper, SemiAuto = true,
    };

    /// <summary>
    /// The Minigun copies this feel and its behaviour fires while held, so turning SemiAuto on here
    /// would make Build throw unless the Minigun's entry turned it off.
    /// </summary>
    private static readonly GunFeel Heavy = new()
    {
        Damage = 30f, ShotInterval = 0.09f, SpreadNormal = 0.08f, SpreadAim = 0.04f, Recoil = 3f,
        Magazine = 100, Reserve = 400, ReloadSeconds = 3f, Sound = SoundBank.MachineGun, AimFov = 50f,
    };

    /// <summary>All guns of the store and the loadout, in inventory order (the first has inventory index 1).</summary>
    public static readonly IReadOnlyList<GunEntry> All = Build(1,
        ("Revolver", Pistols, "A six-shot revolver. Slow, loud and reliable.", 0, WeaponBehaviour.revolver, Pistol with { Sound = SoundBank.Revolver }),
        ("Desert Hawk", Pistols, "A heavy semi-automatic pistol with a punch beyond its size.", 100,
            WeaponBehaviour.revolver, Pistol with { Damage = 70f, ShotInterval = 0.45f, Magazine = 7, Recoil = 9f }),
        ("Riot Shield", Pistols, "A pistol behind a steel shield: aim to raise the shield, lower it to shoot.", 400,
            WeaponBehaviour.shield, Pistol with { Magazine = 20, Reserve = 200, ShotInterval = 0.25f, SemiAuto = false }),
        ("MP-9", Smgs, "A compact machine pistol that empties its magazine in a heartbeat.", 0, WeaponBehaviour.machinegun, Smg),
        ("Vector-45", Smgs, "A very fast submachine gun with little kick.", 250,
            WeaponBehaviour.machinegun, Smg with { ShotInterval = 0.06f, Damage = 20f, Recoil = 2f, Magazine = 25 }),
        ("UMP-40", Smgs, "A heavier submachine gun: slower, but every round counts.", 300,
            WeaponBehaviour.machinegun, Smg with { ShotInterval = 0.1f, Damage = 30f, Magazine = 25 }),
        ("Pump 870", ShotGuns, "A pump shotgun: eight pellets a shot at close range.", 300, WeaponBehaviour.shotgun, Shotgun),
        ("Double Barrel", ShotGuns, "Two barrels, two shots, then a quick reload.", 350,
            WeaponBehaviour.Thumper, Shotgun with { Magazine = 2, Reserve = 40, ShotInterval = 0.3f, Damage = 22f, Recoil = 15f, SemiAuto = false }),
        ("Slug Cannon", ShotGuns, "Fires a single heavy slug that hits like a truck.", 500,
            WeaponBehaviour.slugger, Shotgun with { Damage = 120f, Pellets = 1, Magazine = 20, Reserve = 100, ShotInterval = 0.7f, SemiAuto = false }),
        ("AR-15", ARifles, "An accurate assault rifle for every range.", 400, WeaponBehaviour.genericShooter, Rifle),
        ("AK-74", ARifles, "Hits harder than most rifles and kicks like it.", 450,
            WeaponBehaviour.genericShooter, Rifle with { Damage = 40f, ShotInterval = 0.12f, Recoil = 5f, SpreadNormal = 0.08f }),
        ("SCAR-H", ARifles, "A battle rifle with heavy rounds and a steady aim.", 600,
            WeaponBehaviour.genericShooter, Rifle with { Damage = 48f, ShotInterval = 0.15f, Magazine = 20, Recoil = 5.5f, SpreadAim = 0.008f }),
        ("Marksman DMR", Snipers, "A semi-automatic marksman rifle with a light scope.", 600,
            WeaponBehaviour.sniper, Sniper with { Damage = 90f, ShotInterval = 0.5f, Magazine = 10, AimFov = 25f, Recoil = 8f }),
        ("AWP-338", Snipers, "A bolt-action sniper rifle that drops a soldier with one shot.", 800, WeaponBehaviour.sniper, Sniper),
        ("Barrett 50", Snipers, "An anti-materiel rifle with the deepest zoom.", 1200,
            WeaponBehaviour.sniper, Sniper with { Damage = 250f, ShotInterval = 1.6f, AimFov = 10f, Recoil = 20f, Magazine = 4 }),
        ("Minigun", MachineGuns, "Six barrels. Aim to spin them up, then hold the line.", 1500,
            WeaponBehaviour.minigun, Heavy with { Sound = SoundBank.Minigun, ShotInterval = 0.05f, Damage = 25f, Magazine = 200, Reserve = 800 }),
        ("M249 SAW", MachineGuns, "A light machine gun with a belt of a hundred rounds.", 900, WeaponBehaviour.machinegun, Heavy),
        ("PKM", MachineGuns, "A heavy machine gun: slow, brutal and hungry.", 1100,
            WeaponBehaviour.machinegun, Heavy with { Damage = 38f, ShotInterval = 0.11f, Recoil = 4.5f }));

    /// <summary>
    /// Base for things held or thrown by hand. Magazine is 1 although a bat or a flashlight holds
    /// no rounds, because Build refuses anything below 1. Reserve is 0, so the throwables set their
    /// own count (4 charges, 6 bottles) and their own sound.
    /// </summary>
    private static readonly GunFeel Hand = new()
    {
        Damage = 50f, ShotInterval = 0.5f, SpreadNormal = 0f, SpreadAim = 0f, Recoil = 0f, Magazine = 1, Reserve = 0, Range = 3f,
    };

    /// <summary>
    /// The rest of the arsenal, which the store does not sell: the free-fire range offers them
    /// and levels may place them. Their category is the shelf they would sit on. Inventory
    /// indices follow <see cref="All"/>.
    /// </summary>
    public static readonly IReadOnlyList<GunEntry> Arsenal = Build(All.Count + 1,
        ("RPG-7", MachineGuns, "A rocket launcher: one rocket, one blast, a long reload.", 0, WeaponBehaviour.RPG, new GunFeel
        {
            Damage = 200f, ShotInterval = 0.6f, SpreadNormal = 0.01f, SpreadAim = 0.004f, Recoil = 10f,
            Magazine = 1, Reserve = 8, ReloadSeconds = 2.4f, Sound = SoundBank.Rocket,
        }),
        ("Twin Pistols", Pistols, "A pistol in each hand, fired in turn.", 0,
            WeaponBehaviour.akimboShooter, Pistol with { Damage = 32f, ShotInterval = 0.16f, Magazine = 14, Reserve = 140, Recoil = 4f, SemiAuto = false }),
        ("Ion Blaster", ARifles, "Fires bolts of energy; its cell recharges when you hold fire.", 0, WeaponBehaviour.blaster, new GunFeel
        {
            Damage = 28f, ShotInterval = 0.14f, SpreadNormal = 0.04f, SpreadAim = 0.01f, Recoil = 2f,
            Magazine = 40, Reserve = 400, ReloadSeconds = 1.6f, Sound = SoundBank.Blaster,
        }),
        ("Pulse Cannon", ARifles, "Hold fire to charge a pulse, let go to fire it.", 0, WeaponBehaviour.pulser, new GunFeel
        {
            Damage = 140f, ShotInterval = 0.35f, SpreadNormal = 0.02f, SpreadAim = 0.005f, Recoil = 6f,
            Magazine = 8, Reserve = 64, ReloadSeconds = 2f, Sound = SoundBank.Pulse,
        }),
        ("Longbow", Snipers, "Draw, aim, loose. Arrows can be picked up again.", 0, WeaponBehaviour.bow, new GunFeel
        {
            Damage = 130f, ShotInterval = 0.4f, SpreadNormal = 0.01f, SpreadAim = 0.002f, Recoil = 1f,
            Magazine = 1, Reserve = 24, ReloadSeconds = 0.5f, Sound = SoundBank.Bowstring, AimFov = 40f,
        }),
        ("Crossbow", Snipers, "A heavy bolt on a press, then a slow cocking.", 0, WeaponBehaviour.crossbow, new GunFeel
        {
            Damage = 160f, ShotInterval = 0.3f, SpreadNormal = 0.01f, SpreadAim = 0.002f, Recoil = 4f,
            Magazine = 1, Reserve = 20, ReloadSeconds = 1.6f, Sound = SoundBank.Crossbow, AimFov = 35f,
        }),
        ("Remote Charges", MachineGuns, "Throw a charge; press again to set it off.", 0,
            WeaponBehaviour.remoter, Hand with { Damage = 220f, Reserve = 4, Sound = "toss" }),
        ("Flamethrower", MachineGuns, "A short cone of fire that burns whatever stands in it.", 0, WeaponBehaviour.flamethrower, new GunFeel
        {
            Damage = 60f, ShotInterval = 0.08f, SpreadNormal = 0f, SpreadAim = 0f, Recoil = 0.3f,
            Magazine = 100, Reserve = 300, Range = 6f, ReloadSeconds = 2.5f, Sound = SoundBank.Flame,
        }),
        ("Molotov", ShotGuns, "A bottle of fire: it leaves a burning pool for a few seconds.", 0,
            WeaponBehaviour.molotov, Hand with { Damage = 35f, Reserve = 6, Sound = "toss" }),
        ("Chainsaw", ShotGuns, "Hold fire and lean in.", 0, WeaponBehaviour.chainsaw, Hand with { Damage = 14f }),
        ("Baseball Bat", Pistols, "A heavy swing that knocks them flat.", 0, WeaponBehaviour.baseballbat, Hand with { Damage = 70f }),
        ("Flashlight", Pistols, "Light for the dark corners. Fire switches it.", 0, WeaponBehaviour.flashlight, Hand with { Damage = 0f }));

    /// <summary>Every weapon after the knife, in inventory order: the store's guns, then the rest of the arsenal.</summary>
    public static readonly IReadOnlyList<GunEntry> Every = All.Concat(Arsenal).ToArray();

    /// <summary>Any weapon of the arsenal by name (exact spelling), store gun or not, or null.</summary>
    public static GunEntry? FindAny(string? name)
    {
        // Build rejects a name used twice across both tables, so the first match is the only one.
        // "RPG-7" is found here, while Find returns null for it.
        foreach (var g in Every)
            if (g.Name == name) return g;
        // Reached for an unknown name, a different letter case or a null name, since every entry
        // has a name.
        return null;
    }

    /// <summary>The guns of one store category, in store order.</summary>
    public static IReadOnlyList<GunEntry> InCategory(GunCategory category)
    {
        // A fresh list on each call, so the result is not shared between callers.
        var list = new List<GunEntry>();
        // Only All is searched. Arsenal entries carry a category too, but must not show up in the
        // store: Pistols gives the Revolver, Desert Hawk and Riot Shield, not the Twin Pistols.
        foreach (var g in All)
            if (g.Category == category) list.Add(g);
        // Empty, not null, when no store gun has the category.
        return list;
    }

    /// <summary>The gun of a name (exact spelling), or null.</summary>
    public static GunEntry? Find(string? name)
    {
        // Searches the store's guns alone; use FindAny for a name that may belong to the rest of
        // the arsenal.
        foreach (var g in All)
            if (g.Name == name) return g;
        // Callers must handle null, which also comes back for a weapon that exists only in
        // Arsenal.
        return null;
    }

    /// <summary>
    /// The four firearms of the family fire one shot per play of their fire clip for as long as
    /// fire is held; a feel copied from a semi-automatic gun must not take that away.
    /// </summary>
    public static bool FiresWhileHeld(WeaponBehaviour behaviour) =>
        behaviour is WeaponBehaviour.minigun or WeaponBehaviour.shield or WeaponBehaviour.slugger or WeaponBehaviour.Thumper;

    /// <summary>
    /// Checks each row and numbers it by its position, counting up from firstIndex. Inserting or
    /// moving a row in All therefore shifts the inventory index of the rows after it and, when the
    /// count grows, of the whole Arsenal; adding at the end of Arsenal shifts nothing.
    /// </summary>
    private static GunEntry[] Build(int firstIndex,
        params (string Name, GunCategory Category, string Desc, int Price, WeaponBehaviour Behaviour, GunFeel Feel)[] guns)
    {
        var list = new GunEntry[guns.Length];
        // Ordinal comparison matches the == used by the lookups, so names that differ only in case
        // count as two guns.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < guns.Length; i++)
        {
            var g = guns[i];
            // The set catches repeats within this table, the scan of All repeats between the
            // tables. The firstIndex test must come first: while All itself is being built
            // (firstIndex 1) the field is still null, and reading it would throw.
            if (!seen.Add(g.Name) || (firstIndex > 1 && All.Any(a => a.Name == g.Name))) throw new InvalidOperationException($"Gun catalogue: \"{g.Name}\" is listed twice.");
            // The limits are inclusive for counts: a magazine of 1, as on the RPG-7, passes and 0
            // does not. The interval must be above zero.
            if (g.Feel.Magazine < 1 || g.Feel.ShotInterval <= 0f || g.Feel.Pellets < 1)
                throw new InvalidOperationException($"Gun catalogue: \"{g.Name}\" needs a magazine, a shot interval and a pellet.");
            // Catches a preset's SemiAuto carried over by mistake. The Riot Shield copies Pistol,
            // where it is true, and passes only because its row sets it to false.
            if (g.Feel.SemiAuto && FiresWhileHeld(g.Behaviour))
                throw new InvalidOperationException($"Gun catalogue: \"{g.Name}\" is a {g.Behaviour}, which fires while fire is held.");
            // With 18 store guns, the Revolver gets 1, the PKM 18, the RPG-7 19 and the Flashlight
            // 30. An entry thus sits in Every at its inventory index minus one, index 0 being the
            // knife.
            list[i] = new GunEntry(g.Name, g.Category, g.Desc, g.Price, g.Behaviour, firstIndex + i, g.Feel);
        }
        return list;
    }
}
