namespace Quillstone.App;

/// <summary>A phase of the app. Callbacks only name the next phase; the change itself waits for the machine's update.</summary>
public abstract class ProcedureBase : Framework.ProcedureBase
{
    Type? next;

    public override void OnUpdate(IFsm<IProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        if (next is not { } due)
            return;
        next = null;
        ChangeState(fsm, due);
    }

    protected void GoTo<TNext>() where TNext : ProcedureBase => next = typeof(TNext);
}
