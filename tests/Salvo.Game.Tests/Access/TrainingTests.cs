/*
 * Plays the training level from start to finish using what its prompts say, then checks the way in
 * and out through the menu. The main test loops over the coach's steps: it reads the prompt on
 * screen, picks an action from its words, and waits for the coach to move on. Prompts that name a
 * key go through BoundTo, which turns the key back into a virtual button, and the soldiers step is
 * handed to TakeDown. The stored game mode is followed throughout, since training changes it and
 * must put it back.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Access;
using Salvo.Game.Controls;
using Salvo.Game.EnemyAI;
using Salvo.Engine.Hosting;
using Salvo.Game.Levels;
using Salvo.Game.Tests.Scenarios;
using Salvo.Game.Tests.Menus;

namespace Salvo.Game.Tests.Access;

/// <summary>A new player follows the training ground's prompts to the end, pressing what each prompt names.</summary>
public class TrainingTests
{
    private static string Prompt => SceneObject.Find("TrainingCanvas/Card/Prompt")!.GetComponent<Text>()!.Value;

    // The virtual button a prompt's key is bound to, found from the player's own bindings.
    private static string? BoundTo(string prompt)
    {
        // The leading space and the full stop make the key name match as a whole word at the end
        // of a sentence, so a key "R" is found in " R." but not inside "RELOAD". The first binding
        // that matches wins, and null means no bound key was named.
        foreach (var (button, keys) in Input.Bindings.Buttons)
            foreach (var key in keys)
                if (prompt.Contains(" " + KeyNames.Of(key) + ".", StringComparison.Ordinal)) return button;
        return null;
    }

    /// <summary>
    /// The centre of the head bone's collider, in world space. TakeDown passes it as a function, so
    /// it can be worked out afresh while the soldier moves.
    /// </summary>
    private static Vector3 Head(EnemyVitals soldier) =>
        soldier.animator!.GetBoneTransform(HumanBone.Head)!.SceneObject.GetComponent<Collider>()!.WorldBounds.Center;

    // Sights on each soldier's head and a shot, reloading when the gun runs dry, as a player would.
    private static void TakeDown(HeadlessHost host, FirstPersonPlayer player, TrainingCoach coach)
    {
        host.Hold(GameControls.Aim);
        // Forty rounds of the loop at most, so a soldier who cannot be hit ends in a failed
        // assertion and not an endless test.
        for (var shot = 0; shot < 40 && coach.Step == TrainingStep.Soldiers; shot++)
        {
            var target = coach.soldiers.FirstOrDefault(s => !s.dead);
            if (target == null) break;
            // StartsWith matters here: "30 " also contains "0 ", but only an empty gun's text
            // begins with it.
            if (player.AmmoText.StartsWith("0 ", StringComparison.Ordinal))
            {
                host.Press(GameControls.Reload);
                host.Run(2.5f);
            }
            // The trigger is pulled only when LookAt reports success; otherwise the pass just lets
            // time go by.
            if (player.LookAt(() => Head(target))) host.Press(GameControls.Fire1);
            host.Run(0.6f);
        }
        host.Release(GameControls.Aim);
        // Gives the coach up to a second to notice the last death. The result is not checked here,
        // as the caller asserts that the step changed.
        host.RunUntil(() => coach.Step != TrainingStep.Soldiers, 1f);
        Assert.All(coach.soldiers, s => Assert.True(s.dead, "a soldier still stands"));
    }

    [Fact]
    public void A_scripted_player_completes_the_training_by_following_its_prompts()
    {
        using var host = GameHost.Create();
        host.Start(Engine.Scenes.IndexOf(SceneNames.Training));
        host.Step(5);
        // Read with the training scene already loaded but before the mode has become FreeFire. The
        // check below makes sure the two differ, or the comparison at the end would prove nothing.
        var modeBefore = Prefs.GetInt(PrefKeys.Mode);
        Assert.NotEqual(BuildIndex.FreeFire, modeBefore);
        var coach = SceneObject.FindObjectOfType<TrainingCoach>()!;
        var player = new FirstPersonPlayer(host);
        var seen = new List<TrainingStep>();
        // Each pass must finish exactly one step, and the guard only bounds the loop.
        for (var guard = 0; guard < 40 && coach.Step != TrainingStep.Done; guard++)
        {
            var step = coach.Step;
            seen.Add(step);
            var prompt = Prompt;
            Assert.Equal(TrainingCoach.PromptOf(step), prompt);
            // Prompts about moving, looking, the crate and the soldiers are recognised by their
            // words first. Whatever is left is taken to name a single key.
            if (prompt.Contains("W A S D", StringComparison.Ordinal))
            {
                host.SetAxis(GameControls.Vertical, 1f);
                host.RunUntil(() => coach.Step != step, 4f);
                host.SetAxis(GameControls.Vertical, 0f);
            }
            else if (prompt.Contains("the mouse", StringComparison.Ordinal))
            {
                host.SetAxis("Mouse X", 200f);
                host.RunUntil(() => coach.Step != step, 4f);
                // Back to zero, or the view would go on turning during the steps that follow.
                host.SetAxis("Mouse X", 0f);
            }
            else if (prompt.Contains("crate", StringComparison.Ordinal))
            {
                var crate = SceneObject.FindObjectsOfType<RangeAmmoCrate>()
                    .OrderBy(c => Vector3.Distance(c.Transform.Position, player.Body.Transform.Position)).First();
                var walked = player.WalkToward(() => crate.Transform.Position, 0.3f, 10f);
                // Arriving may complete the step a little later, so the coach gets up to three
                // seconds before the walk itself is judged.
                host.RunUntil(() => coach.Step != step, 3f);
                Assert.True(walked);
            }
            else if (prompt.Contains("soldiers", StringComparison.Ordinal))
            {
                Assert.True(coach.soldiers.Count == 2 && coach.soldiers.All(s => s.SceneObject.ActiveInHierarchy), "the pair of soldiers never came out");
                // Shots hurt here (the soldiers go down), and training has no failure: low health refills.
                Assert.Equal(BuildIndex.FreeFire, Prefs.GetInt(PrefKeys.Mode));
                var health = player.Body.GetComponent<Salvo.Game.Player.SimplePlayerHealth>()!;
                // Just under the floor, so a single frame is enough to show the refill to 100.
                health.health = TrainingCoach.HealthFloor - 1f;
                host.Step();
                Assert.Equal(100f, health.health);
                TakeDown(host, player, coach);
            }
            else
            {
                var button = BoundTo(prompt);
                Assert.True(button != null, $"no binding named in \"{prompt}\"");
                // Pressed as a player would until it takes (a gun may still be reloading).
                for (var press = 0; press < 12 && coach.Step == step; press++)
                {
                    host.Hold(button!);
                    host.RunUntil(() => coach.Step != step, 0.6f);
                    host.Release(button!);
                    host.Run(0.3f);
                }
            }
            Assert.True(coach.Step != step, $"the step after \"{prompt}\" never came");
        }
        // The loop stops on reaching Done, so the steps seen must be the enum's values in order
        // without the last. A skipped or repeated step fails here.
        Assert.Equal(Enum.GetValues<TrainingStep>().SkipLast(1), seen);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TrainingDone));
        Assert.True(SceneObject.Find("TrainingCanvas/DonePanel")!.ActiveSelf);
        // The menu's own mode comes back, so its START plays what it did before.
        Assert.True(host.Click("TrainingCanvas/DonePanel/Card/MenuButton"));
        host.Step(3);
        // Compared as a pair: the main menu is the active scene, and the stored mode is the one
        // from before FreeFire.
        Assert.Equal((BuildIndex.MainMenu, modeBefore), (Engine.Scenes.ActiveIndex, Prefs.GetInt(PrefKeys.Mode)));
    }

    [Fact]
    public void The_menu_offers_the_training_once_and_skip_leaves_it_for_good()
    {
        using var host = MenuDriver.Open();
        Assert.True(SceneObject.Find(MenuDriver.Home + "TrainingOffer")!.ActiveSelf);
        MenuDriver.Click(host, MenuDriver.Home + "TrainingOffer/TrainingButton", 0.1f);
        host.Step(2);
        Assert.Equal(SceneNames.Training, Engine.Scenes.ActiveName);
        Assert.True(host.Click("TrainingCanvas/Card/SkipButton"));
        host.Step(3);
        // Skipping sets the same TrainingDone mark as finishing, and that is what must keep the
        // offer hidden.
        Assert.Equal((BuildIndex.MainMenu, 1), (Engine.Scenes.ActiveIndex, Prefs.GetInt(PrefKeys.TrainingDone)));
        host.Step(3);
        Assert.False(SceneObject.Find(MenuDriver.Home + "TrainingOffer")!.ActiveSelf);
    }
}
