using Salvo.Engine;
using Salvo.Game.Access;

namespace Salvo.Game.Scenes;

/// <summary>
/// The training ground, reached by name: the free-fire range with the coach walking a new
/// player through the controls, step by step.
/// </summary>
public static class TrainingScene
{
    public const string Name = SceneNames.Training;

    public static SceneDefinition Create(Func<Transform, SceneObject> onSpawn) => new(Name, () =>
    {
        FreeFireScene.Build(onSpawn);
        var coach = TrainingCoach.Build();
        // The lesson is with the loadout's first gun in hand, as the campaign starts.
        var gun = Weapons.GunCatalogue.Find(PrefKeys.DefaultSecondary);
        coach.arm = () =>
        {
            if (gun != null) SceneObject.FindObjectOfType<Menus.GunSelectionContollerFreeFireMode>()?.SelectGun(gun.InventoryIndex);
        };
    });
}
