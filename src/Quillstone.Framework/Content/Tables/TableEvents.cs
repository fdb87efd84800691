namespace Quillstone.Framework;

/// <summary>The end of a phase of a table load.</summary>
public abstract class TablePhaseEventArgs<TSelf> : AppEventArgs<TSelf> where TSelf : TablePhaseEventArgs<TSelf>, new()
{
    public static TSelf Create() => Acquire();

    internal static void Fire() => FrameworkBoot.Event.Fire(EventId, Create());
}

/// <summary>The table asset has been read; no table is parsed yet.</summary>
public sealed class OnTableConfigInitLoadFinishedEventArgs : TablePhaseEventArgs<OnTableConfigInitLoadFinishedEventArgs>;

/// <summary>The tables that start-up needs have been parsed.</summary>
public sealed class OnTableConfigPreReadFinishEventArgs : TablePhaseEventArgs<OnTableConfigPreReadFinishEventArgs>;

/// <summary>The remaining tables have been parsed, and the load is over.</summary>
public sealed class OnTableConfigDelayReadFinishEventArgs : TablePhaseEventArgs<OnTableConfigDelayReadFinishEventArgs>;

/// <summary>The table asset could not be read, and the load has stopped; it can be begun again.</summary>
public sealed class OnTableConfigLoadFailedEventArgs : TablePhaseEventArgs<OnTableConfigLoadFailedEventArgs>;

/// <summary>After a language switch, the texts are those of the new language.</summary>
public sealed class OnTableConfigLanguageConfigReadFinishEventArgs : TablePhaseEventArgs<OnTableConfigLanguageConfigReadFinishEventArgs>;

/// <summary>After a language switch, the other tables that depend on it have been parsed again, and the load is over.</summary>
public sealed class OnTableConfigLanguageRelatedConfigsReadFinishEventArgs
    : TablePhaseEventArgs<OnTableConfigLanguageRelatedConfigsReadFinishEventArgs>;

/// <summary>For an app that announces the start of its asset system.</summary>
public sealed class StartBootResSystemEventArgs : AppEventArgs<StartBootResSystemEventArgs>
{
    public int ResState { get; private set; }

    public static StartBootResSystemEventArgs Create(int resState = 0)
    {
        var args = Acquire();
        args.ResState = resState;
        return args;
    }

    public override void Clear() => ResState = 0;
}
