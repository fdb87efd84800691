namespace Quillstone.Framework;

/// <summary>How far an asset that a view has asked to keep has come.</summary>
public enum AssetCachedState { NotLoad, Loading, LoadSuccess, LoadFail }
