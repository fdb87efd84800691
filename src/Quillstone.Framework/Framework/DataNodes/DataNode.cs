namespace Quillstone.Framework;

sealed class DataNode : IDataNode, IReference
{
    public static readonly char[] PathSplitSeparator = ['.', '/', '\\'];

    readonly List<DataNode> m_Childs = [];
    Variable? m_Data;

    public string Name { get; private set; } = "";
    public IDataNode? Parent { get; private set; }
    public string FullName => Parent == null ? Name : $"{Parent.FullName}.{Name}";
    public int ChildCount => m_Childs.Count;

    public static DataNode Create(string name, DataNode? parent)
    {
        if (!IsValidName(name))
            throw new FrameworkException("Name of data node is invalid.");
        var node = ReferencePool.Acquire<DataNode>();
        (node.Name, node.Parent) = (name, parent);
        return node;
    }

    public T? GetData<T>() where T : Variable => (T?)m_Data;
    public Variable? GetData() => m_Data;
    public void SetData<T>(T? data) where T : Variable => m_Data = data;
    public void SetData(Variable? data) => m_Data = data;

    public bool HasChild(int index) => index >= 0 && index < m_Childs.Count;
    public bool HasChild(string name) => IndexOf(name) >= 0;
    public IDataNode? GetChild(int index) => HasChild(index) ? m_Childs[index] : null;
    public IDataNode? GetChild(string name) => GetChild(IndexOf(name));
    public IDataNode[] GetAllChild() => [.. m_Childs];
    public void GetAllChild(List<IDataNode> results) => results.Refill(m_Childs);

    public IDataNode GetOrAddChild(string name)
    {
        if (GetChild(name) is { } child)
            return child;
        m_Childs.Add(Create(name, this));
        return m_Childs[^1];
    }

    public void RemoveChild(string name) => RemoveChild(IndexOf(name));

    public void RemoveChild(int index)
    {
        if (!HasChild(index))
            return;
        ReferencePool.Release(m_Childs[index]);
        m_Childs.RemoveAt(index);
    }

    public void Clear()
    {
        m_Data = null;
        m_Childs.ForEach(ReferencePool.Release);
        m_Childs.Clear();
    }

    public string ToDataString() => m_Data == null ? "<Null>" : $"[{m_Data.Type.Name}] {m_Data}";

    public override string ToString() => $"{FullName}: {ToDataString()}";

    void IReference.Clear()
    {
        (Name, Parent) = ("", null);
        Clear();
    }

    static bool IsValidName(string name) => !string.IsNullOrEmpty(name) && name.IndexOfAny(PathSplitSeparator) < 0;

    int IndexOf(string name) =>
        IsValidName(name) ? m_Childs.FindIndex(child => child.Name == name) : throw new FrameworkException("Name is invalid.");
}
