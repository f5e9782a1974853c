namespace Platform;

/// <summary>
/// A font for UI text and 3D text. Its metrics can be swapped (the desktop backend puts the loaded TTF
/// into the default font); texts using it rebuild when that happens.
/// </summary>
[Shared]
public sealed class Font
{
    private IFontMetrics _metrics;

    public Font(string name, IFontMetrics? metrics = null)
    {
        Name = name;
        _metrics = metrics ?? new FixedAdvanceFontMetrics();
    }

    public string Name { get; set; }

    public IFontMetrics Metrics
    {
        get => _metrics;
        set
        {
            _metrics = value ?? throw new ArgumentNullException(nameof(value));
            Version++;
        }
    }

    /// <summary>Bumped when the metrics change.</summary>
    public int Version { get; private set; }

    /// <summary>The current engine's default UI font.</summary>
    public static Font Default => Engine.Current.Ui.DefaultFont;

    public override string ToString() => Name;
}
