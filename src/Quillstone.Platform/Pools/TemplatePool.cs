namespace Quillstone.Platform;

/// <summary>The idle instances of one template. <see cref="SpawnGroup.Add"/> makes it, and the group lends the instances out.</summary>
public sealed class TemplatePool
{
    readonly Stack<SceneObject> idle = new();
    readonly SceneObject container;
    readonly bool numbered;
    int created;
    bool closed;

    internal TemplatePool(SceneObject template, Transform host, IPoolStrategy? strategy, int preload, bool numbered)
    {
        (Template, Name, Strategy, this.numbered) = (template, template.Name, strategy, numbered);
        // Inactive, so that a new instance does not start before it has been placed.
        container = new SceneObject(Name, host);
        container.SetActive(false);
        while (idle.Count < preload)
            idle.Push(Create());
        strategy?.ProcessRootContainer(container);
    }

    public string Name { get; }
    public SceneObject Template { get; }
    public IPoolStrategy? Strategy { get; set; }
    public int IdleCount => idle.Count;

    /// <summary>Null when none is idle and the template has been destroyed.</summary>
    internal SceneObject? Take()
    {
        while (idle.TryPop(out var instance))
            if (instance.IsAlive())
                return instance;
        return Template.IsAlive() ? Create() : null;
    }

    internal void Put(SceneObject instance)
    {
        Strategy?.OnRecycle(instance);
        instance.SetActive(false);
        if (closed)
        {
            instance.Destroy();
            return;
        }
        instance.Transform.SetParent(container.Transform);
        idle.Push(instance);
    }

    internal void Close()
    {
        closed = true;
        idle.Clear();
        container.Destroy();
    }

    SceneObject Create()
    {
        var instance = Template.Clone(container.Transform);
        instance.SetActive(false);
        instance.Name = numbered ? $"{Name}{++created:000}" : Name;
        return instance;
    }
}
