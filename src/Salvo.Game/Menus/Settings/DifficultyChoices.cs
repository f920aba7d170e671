using Salvo.Engine.UI;
using Salvo.Game.EnemyAI;
using Salvo.Game.Sounds;

namespace Salvo.Game.Menus;

/// <summary>The difficulty buttons of the settings and the level select: green on the saved one, a click saves its own.</summary>
public static class DifficultyChoices
{
    public static readonly (Difficulty Difficulty, string Label)[] Choices =
    {
        (Difficulty.Easy, "EASY"),
        (Difficulty.Normal, "NORMAL"),
        (Difficulty.Hard, "HARD"),
    };

    /// <summary>Makes a button choose <paramref name="difficulty"/>.</summary>
    public static void Attach(Button button, Difficulty difficulty)
    {
        button.OnClick.AddListener(() =>
        {
            UISoundController.Instance?.playSFX("click");
            DifficultyScaling.Save(difficulty);
        });
        button.SceneObject.AddComponent<ChoiceHighlight>().isCurrent = () => DifficultyScaling.Saved == difficulty;
    }
}
