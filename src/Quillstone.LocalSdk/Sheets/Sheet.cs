namespace Quillstone.LocalSdk;

/// <summary>A screen of the SDK's own, above the whole game. It is the root of a template in the built-in folder "Sdk".</summary>
public class Sheet : Component, IBackKeyHandler
{
    /// <summary>What the back key does while the sheet covers the middle of the screen. The game does not get the key.</summary>
    public Action? BackKey { get; set; }

    public static Sheet Open(string name) => Open<Sheet>(name);

    public static T Open<T>(string name) where T : Sheet, new()
    {
        var template = BuiltInResources.Load<SceneObject>($"Sdk/{name}") ?? throw new JavaException($"The SDK has no sheet {name}.");
        var shown = template.Clone();
        shown.KeepAcrossScenes();
        return shown.GetOrAddComponent<T>();
    }

    /// <summary>A sheet that says one thing and is then dismissed.</summary>
    public static void Notify(string title, string text)
    {
        var sheet = Open("Notice");
        sheet.SetText("Txt_title", title);
        sheet.SetText("Txt_content", text);
        sheet.BackKey = sheet.CloseOn("Btn_dismiss");
    }

    public T? Find<T>(string name) where T : Component =>
        SceneObject.Descendants().FirstOrDefault(part => part.Name == name)?.GetComponent<T>();

    public T Get<T>(string name) where T : Component =>
        Find<T>(name) ?? throw new JavaException($"The sheet {Name} has no {typeof(T).Name} named {name}.");

    public void SetText(string name, string? value) => Get<Text>(name).Value = value ?? "";

    /// <summary>Makes a button close the sheet and then run the action.</summary>
    /// <returns>What the button does, for <see cref="BackKey"/>.</returns>
    public Action CloseOn(string button, Action? then = null)
    {
        var answer = Close + then;
        Get<Button>(button).Clicked += answer;
        return answer;
    }

    public void Close()
    {
        // Off at once, so that it cannot be answered twice before the frame ends.
        SceneObject.SetActive(false);
        SceneObject.Destroy();
    }

    public void OnBackKey() => BackKey?.Invoke();
}
