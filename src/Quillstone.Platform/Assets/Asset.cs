namespace Quillstone.Platform;

/// <summary>Loaded content: a picture, a sound, a text. Destroying it frees what it holds.</summary>
public abstract class Asset : EngineObject
{
    protected virtual void Free() { }

    private protected sealed override void TearDown() => Free();
}
