namespace Quillstone.App;

/// <summary>The switch of an optional module has been set.</summary>
public abstract class ModuleSwitchEventArgs<TSelf> : AppEventArgs<TSelf> where TSelf : ModuleSwitchEventArgs<TSelf>, new()
{
    public bool IsOpen { get; private set; }

    public static TSelf Create(bool isOpen)
    {
        var args = Acquire();
        args.IsOpen = isOpen;
        return args;
    }

    public override void Clear() => IsOpen = false;
}

/// <summary>The earning module's switch.</summary>
public sealed class ConfigChange_ModuleRindlexEventArgs : ModuleSwitchEventArgs<ConfigChange_ModuleRindlexEventArgs>;

/// <summary>The cross-promotion's switch.</summary>
public sealed class ConfigChange_ModuleAppPromotionEventArgs : ModuleSwitchEventArgs<ConfigChange_ModuleAppPromotionEventArgs>;
