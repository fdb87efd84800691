namespace Quillstone.App;

/// <summary>A state of the game's machine.</summary>
public abstract class GameProcedureBase : FsmState<GamePlayMgr>;

/// <summary>Starts the quiz. The machine stays here: the quiz controller runs the levels by itself.</summary>
public sealed class GameProcedureLevelStart : GameProcedureBase
{
    public override void OnEnter(IFsm<GamePlayMgr> fsm)
    {
        AdMgr.Instance.InitAdEnterGame();
        NotifyMgr.Instance?.ScheduleReminder();
        GameMgr.Instance.InitGame();
    }
}

// States of a level-based game, which the quiz has no need to enter.
public sealed class GameProcedureLevelLoading : GameProcedureBase;

public sealed class GameProcedureLevelRunning : GameProcedureBase;

public sealed class GameProcedureLevelEnd : GameProcedureBase;

public sealed class GameProcedurePause : GameProcedureBase;

public sealed class GameProcedureShutDown : GameProcedureBase;
