namespace Quillstone.Framework;

/// <summary>Hands out, by index, the components that its template binds to it.</summary>
public sealed class ComponentAutoBindTool : Component
{
    public List<Component?> m_BindComs = [];

    public T? GetBindComponent<T>(int index) where T : Component
    {
        if (index < m_BindComs.Count && m_BindComs[index] is T component && component.IsAlive())
            return component;
        Log.Error(index < m_BindComs.Count ? "类型无效" : "索引无效");
        return null;
    }
}
