using System.ComponentModel;

namespace Quillstone.Framework;

/// <summary>A row of a table. Its public properties are the keys of its JSON line.</summary>
public interface ITableConfig
{
    int Id { get; set; }

    /// <summary>Runs once after the line has been read, to derive members from its columns.</summary>
    void Reset() { }
}

/// <summary>Marks a table's category, so that the loader finds it.</summary>
public sealed class TableConfigAttribute : BaseAttribute;

/// <summary>The rows of one table.</summary>
public abstract class ATableConfigCategory : ISupportInitialize
{
    /// <summary>The row class. Its simple name is the table's name.</summary>
    public abstract Type ConfigType { get; }

    /// <summary>The first row. An empty table is an error.</summary>
    public abstract ITableConfig GetOne();

    /// <summary>The rows in the order of their lines.</summary>
    public abstract ITableConfig[] GetAll();

    public abstract ITableConfig? TryGet(int id);

    /// <summary>Parses the table's text, in place of the rows held so far.</summary>
    public virtual void BeginInit() { }

    /// <summary>Runs after the rows have been parsed: the place to build indexes over them.</summary>
    public virtual void EndInit() { }

    /// <summary>Runs at the end of every load that held this table's text.</summary>
    public virtual void FinallyFun() { }
}

/// <summary>The table whose rows are <typeparamref name="T"/>.</summary>
public abstract class ATableConfigCategory<T> : ATableConfigCategory where T : class, ITableConfig
{
    protected OrderedDictionary<int, T> dict = [];

    public override Type ConfigType => typeof(T);

    public override ITableConfig GetOne() => dict.Values.First();

    public override ITableConfig[] GetAll() => [.. dict.Values];

    public override ITableConfig? TryGet(int id) => dict.GetValueOrDefault(id);

    public override void BeginInit()
    {
        dict = [];
        ReadRows(TableConfigHelper.GetText(typeof(T).Name), row =>
        {
            row.Reset();
            dict.Add(row.Id, row);
        });
    }

    /// <summary>Stops at the first line that is no row, or that <paramref name="take"/> fails on.</summary>
    protected static void ReadRows(string? payload, Action<T> take)
    {
        var text = TableText.Open(payload ?? throw new FrameworkException($"The table asset has no text for {typeof(T).Name}."));
        foreach (var line in text.Split('\n').Where(line => !string.IsNullOrWhiteSpace(line)))
        {
            try
            {
                take(JsonHelper.FromJson<T>(line.Trim()) ?? throw new FormatException("A row is a JSON object."));
            }
            catch (Exception cause)
            {
                throw new FrameworkException("parser json fail: " + line, cause);
            }
        }
    }
}
