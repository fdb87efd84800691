/*
 * Gives the app typed access to a tree of values held in memory by the data node module, addressed
 * by path. Each call goes straight to the module, and this class keeps no copy.
 */
namespace Quillstone.App;

/// <summary>The values that are shared during one run; see <see cref="IDataNodeManager"/>.</summary>
public sealed class DataNodeComponent() : FrameworkComponent<DataNodeComponent, IDataNodeManager>("Data node manager is invalid.")
{
    public IDataNode Root => Module.Root;

    /// <summary>
    /// T must derive from Variable, so a plain int or bool cannot be stored directly.
    /// </summary>
    public T? GetData<T>(string path, IDataNode? node = null) where T : Variable => Module.GetData<T>(path, node);
    public void SetData<T>(string path, T? data, IDataNode? node = null) where T : Variable => Module.SetData(path, data, node);
    public IDataNode? GetNode(string path, IDataNode? node = null) => Module.GetNode(path, node);
    public IDataNode GetOrAddNode(string path, IDataNode? node = null) => Module.GetOrAddNode(path, node);
    public void RemoveNode(string path, IDataNode? node = null) => Module.RemoveNode(path, node);
    public void Clear() => Module.Clear();
}
