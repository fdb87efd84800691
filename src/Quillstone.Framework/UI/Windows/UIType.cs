namespace Quillstone.Framework.UI;

/// <summary>The layers of windows, from bottom to top.</summary>
public enum UIType { GameUI, Fixed, Normal, TopBar, PopUp }
