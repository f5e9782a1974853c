namespace Platform;

/// <summary>The UI of one engine: pointer events after input, layout before drawing.</summary>
public sealed class UiSystem
{
    private readonly Engine _engine;

    internal UiSystem(Engine engine) => _engine = engine;

    internal void ProcessEvents()
    {
    }

    internal void UpdateLayout()
    {
    }
}
