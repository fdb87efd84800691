namespace Quillstone.Framework;

/// <summary>The settings of the two analytics adapters, which the app supplies under these names.</summary>
public sealed class DataAnalyzeConfig
{
    public UmengAnalyzeConfig umengAnalyzeConfig = new();
    public SensorsAnalyzeConfig sensorsAnalyzeConfig = new();

    internal static string InApp(string adapterName) =>
        $"{adapterName}, Quillstone.App, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
}

/// <summary>The settings of the first analytics adapter.</summary>
public class UmengAnalyzeConfig : SDKConfigAdapter
{
    public override string AdapterName => "Quillstone.App.UmengAnalyzeAdapter";
    public override string AdapterFullName => DataAnalyzeConfig.InApp(AdapterName);
}

/// <summary>The settings of the second analytics adapter.</summary>
public class SensorsAnalyzeConfig : SDKConfigAdapter
{
    public override string AdapterName => "Quillstone.App.SensorsAnalyzeAdapter";
    public override string AdapterFullName => DataAnalyzeConfig.InApp(AdapterName);
}
