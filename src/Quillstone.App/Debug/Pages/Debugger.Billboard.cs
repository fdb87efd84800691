/*
 * Draws a debugger page of three stacked boxes inside one scroll view. Device facts are read
 * afresh on each draw, memory figures come from a reading kept for half a second, and the object
 * list comes from m_Samples, which changes only when its button is pressed. TakeSample fills both
 * m_Samples and summary, and DrawSamples shows them until the next press.
 */
namespace Quillstone.App;

public partial class Debugger
{
    /// <summary>The page with the device's facts, the memory in use, and a sample of the active scene's objects.</summary>
    sealed class Billboard : IWindow
    {
        const float TitleWidth = 240;
        /// <summary>
        /// Caps the rows drawn, not the sample: the summary still counts and adds up the objects
        /// beyond the first 300.
        /// </summary>
        const int MostRows = 300;
        const float RefreshSeconds = 0.5f;
        const string Sampled = nameof(SceneObject);

        static readonly string[] SizeUnits = ["Bytes", "KB", "MB", "GB", "TB"];

        readonly GuiScroll scroll = new();
        Sample[] m_Samples = [];
        string? summary;
        MemoryFigures memory;
        double nextRefresh;

        public void OnWindowDraw()
        {
            using var view = Gui.ScrollView(scroll);
            DrawDevice();
            DrawMemory();
            DrawSamples();
        }

        static void DrawDevice()
        {
            var display = Engine.Host.Display;
            using var box = Gui.Column(boxed: true);
            Gui.Label("<b>Device</b>");
            DrawItem("Name:", Device.Name);
            DrawItem("Type:", Device.Model);
            DrawItem("System:", Device.OperatingSystem);
            DrawItem("Resolution", $"{display.Size.Width} x {display.Size.Height} @ {display.RefreshRate:F0}Hz");
            DrawItem("DPI", $"{display.Dpi:F2}");
        }

        static void DrawItem(string title, string value)
        {
            using var row = Gui.Row();
            Gui.Label(title, TitleWidth);
            Gui.Label(value);
        }

        /// <summary>
        /// Divides by 1024 * 1024, so 1572864 bytes read as 1.500 MB.
        /// </summary>
        static void DrawMegabytes(string title, long bytes) => DrawItem(title, $"{bytes / 1048576.0:F3} MB");

        static void DrawColumns(string name, string type, string size, Func<string, string> markUp)
        {
            using var row = Gui.Row();
            Gui.Label(markUp(name));
            Gui.Label(markUp(type), 240);
            Gui.Label(markUp(size), 80);
        }

        static string SizeText(long bytes)
        {
            // A unit spans ten bits, so the base-2 logarithm over ten picks it: 1536 has logarithm
            // 10, giving power 1 and 1.50 KB, while 1023 has 9 and stays in bytes. Zero has
            // logarithm 0 and reads as 0 Bytes, a negative size would throw, and the cap keeps
            // larger sizes in TB.
            var power = Math.Min((int)long.Log2(bytes) / 10, SizeUnits.Length - 1);
            return power == 0 ? $"{bytes} Bytes" : $"{bytes / Math.Pow(1024, power):F2} {SizeUnits[power]}";
        }

        void DrawMemory()
        {
            // Draws within half a second of unscaled time share one reading; nextRefresh starts at
            // zero, so the first draw reads at once.
            if (Clock.UnscaledTime >= nextRefresh)
                (memory, nextRefresh) = (Profiler.ReadMemory(), Clock.UnscaledTime + RefreshSeconds);
            using var box = Gui.Column(boxed: true);
            Gui.Label("<b>Profiler</b>");

            // The runtime always keeps these figures, and writes no log of them.
            DrawItem("Supported:", bool.TrueString);
            DrawItem("Enabled:", bool.TrueString);
            DrawItem("Enable Binary Log:", bool.FalseString);
            DrawMegabytes("Mono Used Size:", memory.ManagedUsed);
            DrawMegabytes("Mono Heap Size:", memory.ManagedCommitted);
            DrawMegabytes("Used Heap Size:", memory.ManagedSurviving);
            DrawMegabytes("Total Allocated Memory:", memory.Resident - memory.Unused);
            DrawMegabytes("Total Reserved Memory:", memory.Resident);
            DrawMegabytes("Total Unused Reserved Memory:", memory.Unused);
            DrawMegabytes("Temp Allocator Size:", memory.Nursery);
        }

        void DrawSamples()
        {
            using var box = Gui.Column(boxed: true);
            // The press is handled before the rows are drawn, so this same draw already lists the
            // new sample.
            if (Gui.Button($"Current {Sampled}s in Hierarchy ", height: RowHeight))
                TakeSample();
            if (summary is not null)
                Gui.Label(summary);
            if (m_Samples.Length > 0)
                DrawColumns($"{Sampled} Name", "Type", "Size", Bold);
            foreach (var sample in m_Samples.Take(MostRows))
                DrawColumns(sample.Name, sample.Type, SizeText(sample.Size), sample.Highlight ? Highlighted : text => text);

            static string Highlighted(string text) => $"<color=yellow>{text}</color>";
        }

        void TakeSample()
        {
            Sample[] sorted =
            [
                .. Scenes.Active.TopObjects.SelectMany(top => top.Descendants())
                    .Select(thing => new Sample(thing.Name, thing.GetType().Name, Profiler.SizeOf(thing)))
                    .OrderByDescending(sample => sample.Size).ThenBy(sample => sample.Type).ThenBy(sample => sample.Name),
            ];
            // Equal samples are neighbours after the sort, so comparing with the one before finds
            // them. The comparison reads sorted, where no flag is set yet; a set flag would make a
            // third copy differ from the second. Of three equal objects the last two are
            // highlighted.
            m_Samples = [.. sorted.Select((sample, index) => sample with { Highlight = index > 0 && sample == sorted[index - 1] })];

            var duplicates = Array.FindAll(m_Samples, sample => sample.Highlight);
            var remark = duplicates.Length == 0 ? "" : $", while {Tally(duplicates)} might be duplicated";
            summary = Bold($"{Tally(m_Samples)} obtained at {Clock.Now:yyyy-MM-dd HH:mm:ss}{remark}.");

            static string Tally(Sample[] samples) => $"{samples.Length} {Sampled}s ({SizeText(samples.Sum(sample => sample.Size))})";
        }
    }

    /// <param name="Highlight">Whether it looks like a copy of the one before it.</param>
    readonly record struct Sample(string Name, string Type, long Size, bool Highlight = false);
}
