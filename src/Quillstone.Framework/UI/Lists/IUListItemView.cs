namespace Quillstone.Framework.UI;

/// <summary>A cell of a list view. Its components may also have methods named OnShow and OnHide, which the list calls.</summary>
public abstract class IUListItemView : UIBase
{
    /// <summary>Of the data item that it shows.</summary>
    public int m_index { get; private set; }

    /// <summary>Its place among the <see cref="m_currentShowNum"/> cells that are shown.</summary>
    public int m_currentShowIndex { get; private set; }

    public int m_currentShowNum { get; private set; }

    public virtual void InitItem(int id) => Init(Name, id);

    public abstract void SetData(object? data);

    /// <summary>The room that a data item takes. It is asked of the template.</summary>
    public virtual Vector2 GetItemSize(object? data) => RectTransform.Size;

    public void SetIndex(int index, int showIndex, int showNum) =>
        (m_index, m_currentShowIndex, m_currentShowNum) = (index, showIndex, showNum);
}
