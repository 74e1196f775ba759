/*
 * Shows a panel while a scene loads held back: LoadLevel starts a routine that polls the load each
 * frame and reveals the continue button, whose tap then releases the scene through the shared
 * operatios.
 */
using System.Collections;
using Ironshift.Engine;

namespace Ironshift.Game.core.loading;

/// <summary>A loading panel that loads a named scene held back until the player taps to continue.</summary>
public sealed class LoadingController : GameBehaviour
{
    public SceneObject? LoadingImage;
    public SceneObject? StartToContinueBtn;
    public SceneLoad? operatios;

    protected override void OnStart() => StartToContinueBtn?.SetActive(false);

    public void LoadLevel(string SceneName)
    {
        LoadingImage?.SetActive(true);
        StartRoutine(Loading(SceneName));
    }

    private IEnumerator Loading(string sceneName)
    {
        operatios = SceneLoader.LoadHeldBack(sceneName);
        for (int frame = 1; ; frame++)
        {
            yield return null;
            if (operatios.IsDone) yield break;
            // Frame 1 never reveals the button, even at progress 0.9; frame 2 is the earliest.
            if (frame >= 2 && operatios.Progress >= 0.9f)
            {
                StartToContinueBtn?.SetActive(true);
                yield break;
            }
        }
    }

    public void TabToContinue()
    {
        // Null until LoadLevel has run, so an earlier tap does nothing.
        if (operatios != null) operatios.AllowSceneActivation = true;
    }
}
