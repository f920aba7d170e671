/*
 * Waits for a button press, loads the scene in the background, and holds it back until the player
 * presses space.
 */
using System.Collections;
using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.UI;

/// <summary>A plain button-started loader of the scene "Scene3" with a progress text.</summary>
public sealed class Loading : Behaviour
{
    public const string TargetScene = SceneNames.Scene3;

    public Text? m_Text;
    public Button? m_Button;

    protected override void OnStart()
    {
        // OnStart reads the button once, so m_Button must be set before then, as TimeTrialLoader
        // does in its initialiser.
        m_Button?.OnClick.AddListener(LoadButton);
    }

    private void LoadButton() => StartSequence(LoadScene());

    private IEnumerator LoadScene()
    {
        yield return null;
        var op = Engine.Scenes.LoadAsync(TargetScene);
        if (op == null) yield break;
        // Keeps the loaded scene from taking over before the space bar sets this to true.
        op.AllowSceneActivation = false;
        Log.Info("Pro :" + op.Progress.ToString(CultureInfo.InvariantCulture));
        while (!op.IsDone)
        {
            if (m_Text != null)
                m_Text.Value = "Loading progress: " + (op.Progress * 100f).ToString(CultureInfo.InvariantCulture) + "%";
            // From 0.9 on, the prompt overwrites the percentage written just above.
            if (op.Progress >= 0.9f)
            {
                if (m_Text != null) m_Text.Value = "Press the space bar to continue";
                if (Input.GetKeyDown(KeyCode.Space)) op.AllowSceneActivation = true;
            }
            yield return null;
        }
    }
}
