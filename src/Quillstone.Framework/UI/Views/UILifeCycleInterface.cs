namespace Quillstone.Framework.UI;

/// <summary>A part of a view that is initialised and disposed with it.</summary>
public interface UILifeCycleInterface
{
    /// <param name="UIEventKey">The owner's event key; null for a window, which has no owner.</param>
    /// <param name="id">The part's number among those of its owner.</param>
    void Init(string? UIEventKey, int id);

    void Dispose();
}
