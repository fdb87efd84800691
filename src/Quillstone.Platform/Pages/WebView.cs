/*
 * Builds a page out of scene objects: Show ends whatever was there, makes a sheet with a masked
 * viewport and a notice, and starts the request. When that answers, PageReader cuts the HTML into
 * blocks and LayOut stacks them as text in a scrolling box, or the notice tells the error. The
 * sheet and its request belong together, so Clear ends both, before each new page and when the
 * component is destroyed.
 */
namespace Quillstone.Platform;

/// <summary>
/// Shows the text of a web page above the game, on no background of its own. It scrolls, but does not bounce, zoom, keep a cache or
/// run scripts.
/// </summary>
public sealed class WebView : Component
{
    const float Margin = 64;
    const float ListIndent = 56;

    static readonly Color ink = new(0.23f, 0.16f, 0.15f, 1);

    SceneObject? sheet;
    WebRequest? request;

    /// <summary>Raised while the page is shown and <see cref="HearsBackKey"/> is on. The game gets the key as well.</summary>
    public event Action? BackPressed;

    /// <summary>One switch for all web views.</summary>
    public static bool HearsBackKey { get; set; } = true;

    /// <summary>
    /// Show copies it into the notice as the request starts, so a later change appears only with
    /// the next page.
    /// </summary>
    public string LoadingText { get; set; } = "";

    /// <summary>Loads a page into a rectangle of the screen, in place of the one before.</summary>
    public void Show(string url, Rect frame)
    {
        Clear();
        sheet = new SceneObject(nameof(WebView), Transform);
        sheet.AddComponent<Canvas>().SortingLayer = SortingLayer.Guide;
        sheet.AddComponent<HitCaster>();

        var viewport = new SceneObject("Page", sheet.Transform);
        viewport.Transform.AnchorMin = viewport.Transform.AnchorMax = viewport.Transform.Pivot = Vector2.Zero;
        (viewport.Transform.AnchoredPosition, viewport.Transform.SizeDelta) = (frame.Min, frame.Size);
        viewport.AddComponent<Image>().Color = Color.Clear;
        viewport.AddComponent<Mask>();

        var notice = AddText(viewport.Transform, LoadingText, 40);
        notice.Transform.Stretch();
        request = WebRequest.Get(url).Send(done =>
        {
            notice.Value = done.Error is null ? "" : $"网页无法打开\n{done.Error}";
            if (done is { Error: null, Response: { } response })
                LayOut(viewport, PageReader.Read(response.Text));
        });
    }

    /// <summary>
    /// Only switches the sheet off: a request under way goes on, and another Show builds a new
    /// sheet.
    /// </summary>
    public void Hide() => sheet?.SetActive(false);

    protected override void OnUpdate()
    {
        if (HearsBackKey && sheet is { IsActive: true } && Input.WasPressed(Key.Back))
            BackPressed?.Invoke();
    }

    protected override void OnDestroy() => Clear();

    /// <summary>
    /// Stacks the blocks downwards. The running top grows by a block's gap before it is placed and
    /// by its measured height after: a title that comes first lies 32 + 24 = 56 below the content's
    /// upper edge.
    /// </summary>
    static void LayOut(SceneObject viewport, List<PageBlock> blocks)
    {
        var content = new SceneObject("Content", viewport.Transform).Transform;
        var width = viewport.Transform.Size.X;
        var top = Margin / 2;
        foreach (var block in blocks)
        {
            var (size, gap) = block.Kind switch
            {
                PageBlockKind.Title => (58, 24),
                PageBlockKind.Heading => (46, 48),
                _ => (38, 20),
            };
            top += gap;
            var left = Margin;
            if (block.Kind == PageBlockKind.ListItem)
            {
                AddBlock(block.Marker, size, left).Wraps = false;
                left += ListIndent;
            }

            var text = AddBlock(block.Text, size, left);
            text.FontStyle = block.Kind is PageBlockKind.Title or PageBlockKind.Heading ? FontStyle.Bold : FontStyle.Normal;
            // Measured only now, as the box's width and the bold face decide where lines break;
            // the 2 * size from AddBlock is provisional.
            text.Transform.SizeDelta = text.Transform.SizeDelta with { Y = MathF.Ceiling(text.Layout.Size.Y) };
            top += text.Transform.Size.Y;
        }

        Place(content, 0, 0, new(width, top + Margin));
        viewport.AddComponent<ScrollView>().Content = content;

        Text AddBlock(string value, int size, float left)
        {
            var text = AddText(content, value, size);
            (text.Alignment, text.LineSpacing) = (TextAnchor.UpperLeft, 1.15f);
            Place(text.Transform, left, top, new(width - left - Margin, 2 * size));
            return text;
        }
    }

    static Text AddText(Transform parent, string value, int size)
    {
        var text = new SceneObject("Text", parent).AddComponent<Text>();
        (text.Value, text.FontSize, text.Color, text.IsRich) = (value, size, ink, false);
        return text;
    }

    /// <summary>
    /// Anchors the box at its parent's upper left corner, where y points up, hence the minus sign.
    /// Blocks thus keep their places when LayOut sizes the content after them.
    /// </summary>
    static void Place(Transform box, float left, float top, Vector2 size)
    {
        box.AnchorMin = box.AnchorMax = box.Pivot = Vector2.UnitY;
        (box.AnchoredPosition, box.SizeDelta) = (new(left, -top), size);
    }

    void Clear()
    {
        request?.Dispose();
        sheet?.Destroy();
    }
}
