namespace Quillstone.Framework.UI;

/// <summary>Empties its object's input field as soon as that holds a forbidden word.</summary>
public sealed class MaskWord : Component
{
    public char splitChar = ',';

    /// <summary>The built-in text that lists the words.</summary>
    public string textName = "";

    string[] SentiWords = [];
    CallBack<bool>? callBack;

    /// <param name="l_callBack">Told true whenever the field is emptied. It replaces any earlier one.</param>
    public void Init(CallBack<bool>? l_callBack) => callBack = l_callBack;

    public void OnValueChanged(string t)
    {
        if (!SentiWords.Any(word => word.Length > 0 && t.Contains(word, StringComparison.Ordinal)))
            return;
        GetComponent<InputField>()?.Value = "";
        callBack?.Invoke(true);
    }

    protected override void OnStart()
    {
        GetComponent<InputField>()?.Changed += OnValueChanged;
        if (string.IsNullOrEmpty(textName))
            Log.Error("MaskWord textName error = " + textName);
        else
            SentiWords = Array.ConvertAll(WordList.Read(textName, splitChar), word => word.ReplaceLineEndings(""));
    }
}
