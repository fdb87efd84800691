namespace Quillstone.Framework;

/// <summary>A blackboard: a tree of values addressed by paths such as "a.b" or "a/b", from the root or from a given node.</summary>
public interface IDataNodeManager
{
    IDataNode Root { get; }

    /// <summary>The node's value, which may be null. Throws when there is no such node.</summary>
    T? GetData<T>(string path, IDataNode? node = null) where T : Variable;

    /// <inheritdoc cref="GetData{T}"/>
    Variable? GetData(string path, IDataNode? node = null);

    void SetData<T>(string path, T? data, IDataNode? node = null) where T : Variable;
    void SetData(string path, Variable? data, IDataNode? node = null);
    IDataNode? GetNode(string path, IDataNode? node = null);
    IDataNode GetOrAddNode(string path, IDataNode? node = null);
    void RemoveNode(string path, IDataNode? node = null);

    /// <summary>Removes every node but the root.</summary>
    void Clear();
}

sealed class DataNodeManager : QuillStoneFrameworkModule, IDataNodeManager
{
    const string RootName = "<Root>";

    DataNode? m_Root = DataNode.Create(RootName, null);

    public override int Priority => 50;

    public IDataNode Root => m_Root ?? throw new FrameworkException("The data node module is shut down.");

    public override void Shutdown()
    {
        if (m_Root != null)
            ReferencePool.Release(m_Root);
        m_Root = null;
    }

    public T? GetData<T>(string path, IDataNode? node = null) where T : Variable => (T?)GetData(path, node);

    public Variable? GetData(string path, IDataNode? node = null) => GetNode(path, node) is { } found
        ? found.GetData()
        : throw new FrameworkException($"Data node is not exist, path '{path}', node '{node?.FullName}'.");

    public void SetData<T>(string path, T? data, IDataNode? node = null) where T : Variable => GetOrAddNode(path, node).SetData(data);

    public void SetData(string path, Variable? data, IDataNode? node = null) => GetOrAddNode(path, node).SetData(data);

    public IDataNode? GetNode(string path, IDataNode? node = null) =>
        Split(path).Aggregate((IDataNode?)(node ?? Root), (current, name) => current?.GetChild(name));

    public IDataNode GetOrAddNode(string path, IDataNode? node = null) =>
        Split(path).Aggregate(node ?? Root, (current, name) => current.GetOrAddChild(name));

    public void RemoveNode(string path, IDataNode? node = null)
    {
        if (GetNode(path, node) is { } found)
            found.Parent?.RemoveChild(found.Name);
    }

    public void Clear() => Root.Clear();

    static string[] Split(string? path) => path?.Split(DataNode.PathSplitSeparator, StringSplitOptions.RemoveEmptyEntries) ?? [];
}
