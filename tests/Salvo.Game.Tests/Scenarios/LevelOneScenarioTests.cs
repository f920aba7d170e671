/*
 * Drives one headless host from the start scene to level 2 in a single long test, split into
 * private steps that run in a fixed order. Input goes in through the host and through _player,
 * which aims, walks and reads the HUD; results come back from scene objects, saved preferences,
 * sound counts and log lines. The steps share the host, the player and _first, and each starts
 * from what the one before left: ammunition, weapon in hand, living soldiers. A step moved,
 * dropped or run alone would meet other numbers than it asserts.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.EnemyAI;
using Salvo.Game.Progress;
using Salvo.Game.Sounds;
using Salvo.Game.Tests.Menus;
using Salvo.Game.Weapons;
using Salvo.Platform.Combat;
using static Salvo.Game.Tests.Progress.LevelFixture;

namespace Salvo.Game.Tests.Scenarios;

/// <summary>Level 1 played as a player would, from the first start to level 2, through the real input layer.</summary>
public sealed class LevelOneScenarioTests : IDisposable
{
    private readonly string _profile = Directory.CreateTempSubdirectory("salvo-scenario").FullName;
    private readonly HeadlessHost _host;
    private readonly FirstPersonPlayer _player;

    public LevelOneScenarioTests()
    {
        _host = GameHost.Create(_profile);
        _player = new FirstPersonPlayer(_host);
    }

    /// <summary>
    /// xUnit calls this even when an assertion failed. The host goes first, so that it is not left
    /// running on a profile directory that is gone.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_profile, true);
    }

    /// <summary>
    /// The revolver's ammunition ties the steps together: 6 / 60 at the start, 5 after the chest
    /// shot, 4 after the headshot, 6 / 54 after the reload and still so when the weapon cycle
    /// brings it back.
    /// </summary>
    [Fact]
    public void A_first_game_goes_from_the_menu_through_level_one_with_every_weapon_to_level_two()
    {
        StartTheGameAndPlayLevelOneFromTheMenu();
        TheRevolverIsInHandWithTheHudAndTheCursorCaptured();
        TheSoldiersSpotThePlayerThenHoldStillForTheWeaponTour();
        AChestShotMakesASoldierBleedWithFlashSoundAndRecoil();
        AHeadshotAtCloseRangeDropsItAsARagdoll();
        AReloadRefillsTheMagazineFromTheReserve();
        TheSlotButtonBringsOutTheMp9AndTheCycleInputTheKnifeAndBackToTheRevolver();
        TheKnifeSwingsAndAGrenadeIsThrownAndExplodes();
        PausingFreesTheCursorAndResumingCapturesIt();
        AutomaticFireWithTheMp9FinishesTheWaveAndTheRewardOpensLevelTwo();
        Assert.Empty(_host.LogLines.Errors);
    }

    private void StartTheGameAndPlayLevelOneFromTheMenu()
    {
        _host.Start(BuildIndex.Start);
        Assert.True(_host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.MainMenu, 4f));
        _host.Step(2);
        // Automatic fire is the menu's default; this player fires by hand until the last step.
        Prefs.SetInt(PrefKeys.AutoFire, 0);
        MenuDriver.PlayCampaign(_host, 1);
        Assert.True(_host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.Level, 4f));
    }

    private void TheRevolverIsInHandWithTheHudAndTheCursorCaptured()
    {
        Assert.True(_player.WaitUntilReady("Revolver", 2f), "the revolver should be out within a second of the start");
        // One more frame for the HUD, whose counter shows the gun's ammunition a frame late.
        _host.Step();
        Assert.True(_player.Weapon("Revolver").Transform.Find("Model")!.SceneObject.ActiveInHierarchy);
        Assert.Equal(8, _player.Weapon("Revolver").Transform.Find("Model/Frame")!.SceneObject.Layer);
        Assert.True(SceneObject.Find("WeaponHud/Crosshair")!.ActiveSelf);
        Assert.Equal("6 / 60", _player.AmmoText);
        Assert.Equal("∞", _player.GrenadeText);
        Assert.True(SceneObject.Find("WeaponHud/Slot1Guns/Revolver")!.ActiveSelf);
        Assert.True(SceneObject.Find("WeaponHud/Slot2Guns/MP-9")!.ActiveSelf);
        Assert.NotNull(SceneObject.Find("LevelCanvas/Hud/OnScreenControls/Fire"));
        Assert.True(Screen.CursorLocked);
    }

    /// <summary>
    /// Checks that the soldiers notice the player, then switches them off. They stay alive and
    /// standing, so the exact hit points and the aiming of the next steps are not disturbed by a
    /// fight.
    /// </summary>
    private void TheSoldiersSpotThePlayerThenHoldStillForTheWeaponTour()
    {
        var target = SceneObject.FindWithTag("Target")!.Transform;
        Assert.Same(_player.Body.Transform, target.Parent);
        var brains = SceneObject.FindObjectsOfType<EnemyBrain>();
        Assert.True(_host.RunUntil(() => brains.All(b => b.CurrentState?.name != "Patrol"), 4f), "every soldier notices the player");
        Assert.All(brains, b => Assert.Same(target, b.attackTarget));
        // The fight has its own scenarios; this tour is about the weapons, so the soldiers stand still from here.
        foreach (var b in brains)
        {
            b.aiActive = false;
            b.navAgent!.IsStopped = true;
            b.Animator!.SetBool("Crouch", false);
        }
        _host.Run(0.5f);
    }

    /// <summary>
    /// The soldier nearest to the player, picked by the chest shot and used again by the headshot;
    /// null until then.
    /// </summary>
    private EnemyVitals _first = null!;

    /// <summary>
    /// Takes the centre of the bone's collider, not the bone's own position. Callers wrap it in a
    /// lambda, so the point can be worked out again while the soldier's animation moves.
    /// </summary>
    private Vector3 Part(EnemyVitals soldier, HumanBone bone) =>
        soldier.animator!.GetBoneTransform(bone)!.SceneObject.GetComponent<Collider>()!.WorldBounds.Center;

    private void AChestShotMakesASoldierBleedWithFlashSoundAndRecoil()
    {
        _first = Alive().OrderBy(s => Vector3.Distance(s.Transform.Position, _player.Body.Transform.Position)).First();
        _host.Hold("Aim");
        _host.Run(0.5f);
        var health = _first.hitPoints;
        var revolverShots = _host.Audio.Count(SoundBank.Revolver);
        Assert.True(_player.LookAt(() => Part(_first, HumanBone.Chest)));
        // Read after aiming, because LookAt turns the view itself; read earlier, the aim could
        // pass for recoil.
        var pitch = _player.Pitch.rotationY;
        _host.Press("Fire1");

        Assert.True(_player.Weapon("Revolver").Transform.Find("Model/Muzzle")!.SceneObject.ActiveSelf);
        Assert.True(_player.Pitch.rotationY > pitch, "the shot kicks the view up");
        Assert.Equal(revolverShots + 1, _host.Audio.Count(SoundBank.Revolver));
        Assert.Equal(health - 45f, _first.hitPoints);
        Assert.Contains(_first.SceneObject.GetComponentsInChildren<ParticleBurst>(true), b => b.Kind == ParticleKind.Blood);
        _host.Step(); // the counter shows what the gun wrote in the frame before
        Assert.Equal("5 / 60", _player.AmmoText);
    }

    private void AHeadshotAtCloseRangeDropsItAsARagdoll()
    {
        _host.Release("Aim");
        Assert.True(_player.WalkToward(() => _first.Transform.Position, 4f), "the player could not walk up to the soldier");
        _host.Hold("Aim");
        // The shot waits until the gun may fire and its clip is over, or the trigger pull could be
        // lost.
        Assert.True(_host.RunUntil(() => _player.Held<revolver>().canfire && !_player.Clips("Revolver").IsPlaying(), 1f));
        var notices = SceneObject.FindWithTag("GameController")!.GetComponent<HeadShotNotice>()!;
        _player.ShootAt(() => Part(_first, HumanBone.Head));

        Assert.Equal(1, notices.count);
        Assert.True(SceneObject.Find("LevelCanvas/Hud/HeadshotNotice")!.ActiveSelf);
        Assert.True(_first.dead);
        Assert.True(_first.GetComponent<Ragdoll>()!.IsReleased);
        Assert.Equal("1", Menu._killsText!.Value);
        var head = _first.animator!.GetBoneTransform(HumanBone.Head)!;
        // Taken before the body has had time to fall; a second later the head must be more than
        // half a metre lower.
        var before = head.Position.Y;
        _host.Run(1f);
        Assert.True(head.Position.Y < before - 0.5f, "the body falls");
    }

    /// <summary>
    /// Starts with four rounds, after two shots. The reload costs the reserve a full magazine of
    /// six, not the two rounds missing: 60 - 6 = 54, and the four left in the gun are not added
    /// back.
    /// </summary>
    private void AReloadRefillsTheMagazineFromTheReserve()
    {
        Assert.Equal("4 / 60", _player.AmmoText);
        _host.Press("Reload");
        Assert.True(_player.Clips("Revolver").IsPlaying("reload"));
        // canswitch is false while the reload runs, so its return to true serves as the sign that
        // the reload is over.
        Assert.False(_player.Inventory.canswitch);
        Assert.True(_host.RunUntil(() => _player.Inventory.canswitch, 3f));
        Assert.Equal("6 / 54", _player.AmmoText);
    }

    /// <summary>
    /// Goes round the three weapons and on to the knife a second time, because the next step starts
    /// with the knife in hand.
    /// </summary>
    private void TheSlotButtonBringsOutTheMp9AndTheCycleInputTheKnifeAndBackToTheRevolver()
    {
        _host.Release("Aim");
        Assert.True(_host.Click("WeaponHud/Slot2Guns/MP-9"));
        // Separate waits check the order of the change: first the revolver's hide clip, then the
        // MP-9 active with its ready clip.
        Assert.True(_host.RunUntil(() => _player.Clips("Revolver").IsPlaying("hide"), 2.5f));
        Assert.True(_host.RunUntil(() => _player.Weapon("MP-9").ActiveSelf, 1f));
        Assert.True(_player.Clips("MP-9").IsPlaying("ready"));
        Assert.False(_player.Weapon("Revolver").ActiveSelf);
        Assert.True(_player.WaitUntilReady("MP-9"));
        Assert.Equal("30 / 240", _player.AmmoText);

        _host.Press("CycleWeapons");
        Assert.True(_player.WaitUntilReady("Knife"), "the cycle input brings out the knife after slot 2");
        Assert.Equal("", _player.AmmoText);
        _host.Press("CycleWeapons");
        Assert.True(_player.WaitUntilReady("Revolver", 3f), "and then slot 1 again");
        Assert.Equal("6 / 54", _player.AmmoText);
        _host.Press("CycleWeapons");
        Assert.True(_player.WaitUntilReady("MP-9", 3f));
        _host.Press("CycleWeapons");
        Assert.True(_player.WaitUntilReady("Knife", 3f));
    }

    private void TheKnifeSwingsAndAGrenadeIsThrownAndExplodes()
    {
        var swings = _host.Audio.Count("knifeswing");
        _host.Press("Fire1");
        // Either of two slash clips may play, so both are accepted, but the sound count must rise
        // by exactly one.
        Assert.Contains(new[] { "slashA1", "slashA2" }, name => _player.Clips("Knife").IsPlaying(name));
        Assert.Equal(swings + 1, _host.Audio.Count("knifeswing"));
        Assert.True(_host.RunUntil(() => !_player.Clips("Knife").IsPlaying(), 1f));

        var blasts = _host.Audio.Count("explosion");
        _host.Press("ThrowGrenade");
        Assert.True(_player.Weapon("Knife").Transform.Find("GrenadeThrower")!.SceneObject.ActiveSelf);
        Assert.True(_host.RunUntil(() => SceneObject.Find("Grenade") != null, 1f));
        // The stock does fall by one, though the HUD keeps showing ∞.
        Assert.Equal(weaponselector.StartGrenades - 1, _player.Inventory.grenade);
        Assert.Equal("∞", _player.GrenadeText);
        Assert.True(_host.RunUntil(() => _host.Audio.Count("explosion") > blasts, 6f), "the grenade explodes");
    }

    /// <summary>
    /// A frame runs after each click before the cursor is read, to let the pause or the resume take
    /// effect.
    /// </summary>
    private void PausingFreesTheCursorAndResumingCapturesIt()
    {
        Assert.True(_host.Click("LevelCanvas/Hud/PauseButton"));
        _host.Step();
        Assert.False(Screen.CursorLocked);
        Assert.True(_host.Click("LevelCanvas/PausePanel/Card/ResumeButton"));
        _host.Step();
        Assert.True(Screen.CursorLocked);
    }

    private void AutomaticFireWithTheMp9FinishesTheWaveAndTheRewardOpensLevelTwo()
    {
        // Switched on in the middle of the level, so the gun has to pick up the changed preference
        // without a restart.
        Prefs.SetInt(PrefKeys.AutoFire, 1);
        Assert.True(_host.Click("WeaponHud/Slot2Guns/MP-9"));
        Assert.True(_player.WaitUntilReady("MP-9", 3f));
        _host.Hold("Aim");
        // Alive is read again on each pass, so soldiers the grenade already killed are left out,
        // and the loop ends when nobody is left.
        while (Alive().Count > 0)
        {
            var soldier = Alive()[0];
            // No fire input: the gun fires by itself while a soldier is under the crosshair.
            Assert.True(_host.RunUntil(() => { _player.LookAt(() => Part(soldier, HumanBone.Chest), 1); return soldier.dead; }, 8f),
                $"{soldier.Name} survived automatic fire");
            Assert.Contains(SceneObject.FindObjectsOfType<Rigidbody>(), b => b.SceneObject.Name.StartsWith("Shell"));
        }
        _host.Release("Aim");
        Assert.True(_host.RunUntil(() => Menu._victoryPanel!.ActiveSelf, 0.5f));
        _host.Step();
        Assert.False(Screen.CursorLocked);
        Assert.True(_host.RunUntil(() => Menu._completePanel!.ActiveSelf, 2.5f));
        // The menu's wallet started the player on 1000 coins; then three kills, the headshot,
        // the level bonus, and a point for each body the grenade caught.
        Assert.Equal(1000 + 3 * 30 + 30 + 500 + Menu._grenadeKillsCount, Prefs.GetInt(PrefKeys.Coins));
        // The next level is saved by the time the rewards are up, before the player clicks Next.
        Assert.Equal(2, Prefs.GetInt(PrefKeys.CurrentLevel));
        _host.Step();
        string Caption(string line) => SceneObject.Find($"LevelCanvas/CompletePanel/Card/Rewards/{line}/Caption")!.GetComponent<Salvo.Engine.UI.Text>()!.Value;
        Assert.Equal("Kills: 3 × 30", Caption("Kills"));
        Assert.Equal("Headshots: 1 × 30", Caption("Headshots"));
        Assert.Equal("Level: 1 × 500", Caption("LevelBonus"));

        // The same _player serves on level 2, so no new one is built. The MP-9 was in hand at the
        // end of level 1, yet level 2 has to start with the revolver.
        Assert.True(_host.Click("LevelCanvas/CompletePanel/Card/NextButton"));
        _host.Step(2);
        Assert.Equal(2, Menu._currentLevel);
        Assert.True(SceneObject.Find("Levels/Level02")!.ActiveSelf);
        Assert.True(_player.WaitUntilReady("Revolver", 2f));
        Assert.True(Screen.CursorLocked);
    }
}
