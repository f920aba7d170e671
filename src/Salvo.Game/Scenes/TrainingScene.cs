using Salvo.Engine;
using Salvo.Game.Access;
using Salvo.Platform.Combat;

namespace Salvo.Game.Scenes;

/// <summary>
/// The training ground, reached by name: the free-fire range with the coach walking a new
/// player through the controls, step by step, up to a pair of soldiers at the far end.
/// </summary>
public static class TrainingScene
{
    public const string Name = SceneNames.Training;

    public static SceneDefinition Create(Func<Transform, SceneObject> onSpawn) => new(Name, () =>
    {
        // The soldiers hear shots through the alert manager, as in a level.
        new SceneObject("GameController") { Tag = GameTags.GameController }.AddComponent<AlertManager>();
        var range = FreeFireScene.Build(onSpawn);
        // The coach's card says what to do here: the range's own hint would only crowd it.
        SceneObject.Find(Levels.RangeBuilder.HudName + "/HintShade")?.SetActive(false);
        if (SceneObject.Find(Levels.RangeBuilder.HudName + "/Title")?.GetComponent<Engine.UI.Text>() is { } title) title.Value = "TRAINING";
        var coach = TrainingCoach.Build();
        coach.soldiers = TrainingSoldiers.Build(range.Root.Transform);
        // The lesson is with the loadout's first gun in hand, as the campaign starts; the soldiers' step hands it back.
        var gun = Weapons.GunCatalogue.Find(PrefKeys.DefaultSecondary);
        coach.arm = () =>
        {
            if (gun != null) SceneObject.FindObjectOfType<Menus.GunSelectionContollerFreeFireMode>()?.SelectGun(gun.InventoryIndex);
        };
    });
}
