/*
 * Loads the main scene in a coroutine that reports progress to the start window and outlasts this
 * phase, or does nothing on entry when the hotfix interpreter is in use.
 */
using System.Collections;

namespace Quillstone.App;

/// <summary>Starts to load the main scene. The next phases go on while it loads.</summary>
public sealed class ProcedureHotFix : ProcedureBase
{
    public override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        if (!AppBoot.Running.UsesHotfixInterpreter)
            AppBoot.Running.StartRoutine(LoadMainScene(AppPlayMgr.StartWindow));
    }

    IEnumerator LoadMainScene(StartUpWindow? window)
    {
        yield return null;
        window?.SetLoadSceneProgressValue(0);
        window?.SetMessageString("加载游戏场景");
        // Takes effect at the machine's next update, so the tables load alongside the scene.
        GoTo<ProcedureLoadTableConfig>();
        var request = Assets.LoadSceneAsync(Constant.AssetPath.GetScene("Main"), additive: false);
        // Checking after the update lets the window show the final progress too.
        do
        {
            yield return null;
            window?.SetLoadSceneProgressValue(request.progress);
        }
        while (!request.isDone);

        AppPlayMgr.Instance.LoadMainSceneDone();
    }
}
