/*
 * Combinable bits that MessageBox tests one by one to switch its title, content and buttons on or
 * off.
 */
namespace Quillstone.Framework.UI;

/// <summary>The parts that a <see cref="MessageBox"/> shows.</summary>
[Flags]
public enum MessageBoxShowStyle
{
    ShowTitle = 1,
    ShowContent = 2,
    ShowOk = 4,
    /// <summary>
    /// Turns on both buttons without ShowOk, so Default is 1 + 2 + 8 = 11.
    /// </summary>
    ShowOkNo = 8,
    Default = ShowTitle | ShowContent | ShowOkNo,
    Title_Content_Ok = ShowTitle | ShowContent | ShowOk,
    Title_Ok = ShowTitle | ShowOk,
    Title_OkNo = ShowTitle | ShowOkNo,
    Content_Ok = ShowContent | ShowOk,
    Content_OkNo = ShowContent | ShowOkNo,
}
