namespace Quillstone.App;

/// <summary>Holds the SDK's bridge class.</summary>
public sealed class Stage2AndroidMgr : Singleton<Stage2AndroidMgr>
{
    public JavaClass Stage2AndroidClass { get; } = new("cn.tavo.kitebase.stage.Stage2Android");
}
