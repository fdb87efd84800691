namespace Quillstone.Framework;

/// <summary>A named node of the data tree, with at most one value. A removed node is recycled and must not be kept.</summary>
public interface IDataNode
{
    string Name { get; }

    /// <summary>The names from the root down to this node, joined by dots.</summary>
    string FullName { get; }

    IDataNode? Parent { get; }
    int ChildCount { get; }

    T? GetData<T>() where T : Variable;
    Variable? GetData();
    void SetData<T>(T? data) where T : Variable;
    void SetData(Variable? data);
    bool HasChild(int index);
    bool HasChild(string name);
    IDataNode? GetChild(int index);
    IDataNode? GetChild(string name);
    IDataNode GetOrAddChild(string name);
    IDataNode[] GetAllChild();
    void GetAllChild(List<IDataNode> results);
    void RemoveChild(int index);
    void RemoveChild(string name);

    /// <summary>Drops the value and all the children.</summary>
    void Clear();

    string ToDataString();
}
