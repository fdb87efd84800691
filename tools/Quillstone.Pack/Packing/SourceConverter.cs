/*
 * Turns the list of sources into assets, choosing the converter by each source's ending.
 * ConvertAll compiles templates one after another on the calling thread and gives the rest to pool
 * tasks, so Convert and what it calls must bear running side by side. Pictures and tunes go
 * through the shared cache, while configs and other endings are read anew each time.
 */
using System.Text;
using Quillstone.Framework;

namespace Quillstone.Pack;

/// <summary>Turns sources into assets, each as its ending says.</summary>
sealed class SourceConverter(string assets, ConversionCache cache, CipherSettings keys)
{
    /// <exception cref="PackException">The first faulty source.</exception>
    public List<PackedAsset> ConvertAll(List<Source> sources)
    {
        // Waiting with GetResult rethrows a task's own exception, not an AggregateException, so
        // the filter below also sees faults from the parallel part.
        try
        {
            // Templates are checked by building scene objects, which only one thread may do.
            var addresses = sources.Select(source => source.Address).ToHashSet();
            // The addresses are those of all sources, so a template may name a picture or a tune
            // as well as another template.
            var templates = new TemplateCompiler(Path.Combine(assets, "styles"), addresses.Contains);
            return
            [
                .. sources.Where(IsTemplate).Select(source => Compile(source, templates)),
                .. ConvertInParallel(sources.FindAll(source => !IsTemplate(source))),
            ];
        }
        catch (Exception error) when (error is TemplateException or InvalidDataException)
        {
            throw new PackException(error.Message);
        }
    }

    static bool IsTemplate(Source source) => source.Ending == ".xml";

    static PackedAsset Compile(Source source, TemplateCompiler templates)
    {
        WindowPlaces.Check(source.File, source.Address);
        var (text, references) = templates.Compile(source.File);
        return new(source.Address, source.Bundle, Encoding.UTF8.GetBytes(text)) { References = [.. references] };
    }

    // Awaited in order, so that the same sources always give the same error.
    PackedAsset[] ConvertInParallel(List<Source> sources) =>
        [.. sources.ConvertAll(source => Task.Run(() => Convert(source))).Select(work => work.GetAwaiter().GetResult())];

    /// <summary>
    /// A picture's border is read from the source itself, since the cached conversion yields only
    /// the PNG bytes.
    /// </summary>
    PackedAsset Convert(Source source) => source.Ending switch
    {
        ".svg" => new(source.Address, source.Bundle, cache.Convert(source.File, PictureCompiler.Render))
        {
            Border = PictureCompiler.BorderOf(source.File),
        },
        ".tune" => new(source.Address, source.Bundle, cache.Convert(source.File, TuneCompiler.Compile)),
        ".json" => new(source.Address, source.Bundle, ConfigCompiler.Compile(source.File, keys)),
        _ => new(source.Address, source.Bundle, File.ReadAllBytes(source.File)),
    };
}
