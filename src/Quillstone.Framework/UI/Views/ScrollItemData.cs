namespace Quillstone.Framework.UI;

/// <summary>Base of the records that list rows show. Subclasses add typed fields to the bag.</summary>
public class ScrollItemData : Dictionary<string, object?>;
