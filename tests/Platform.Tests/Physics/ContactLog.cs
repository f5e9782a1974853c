/*
 * Turns the physics callbacks of one object into data a test can assert on. A callback raises its
 * counter, appends a line made of the event, the other side's tag and its name, and then calls the
 * optional handler. Handlers therefore see counts and entries that already include the current
 * event.
 */
namespace Platform.Tests;

/// <summary>Counts and records every contact callback its object receives.</summary>
internal sealed class ContactLog : Component
{
    /// <summary>
    /// Holds all four kinds of event in the order they arrived, so a test can check sequence as
    /// well as number.
    /// </summary>
    public readonly List<string> Entries = new();
    public int CollisionEnters, CollisionExits, TriggerEnters, TriggerExits;
    public Action<Collision>? OnEnter { get; set; }
    public Action<Collision>? OnExit { get; set; }
    public Action<Collider>? OnTriggerIn { get; set; }
    public Action<Collider>? OnTriggerOut { get; set; }

    /// <summary>
    /// Matches whole entries with case, as in "enter Map Tile" or "trigger exit Player Piggy".
    /// </summary>
    public int Count(string entry)
    {
        var n = 0;
        foreach (var e in Entries) if (e == entry) n++;
        return n;
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        CollisionEnters++;
        Entries.Add("enter " + collision.Tag + " " + collision.GameObject.Name);
        OnEnter?.Invoke(collision);
    }

    protected internal override void OnCollisionExit(Collision collision)
    {
        CollisionExits++;
        Entries.Add("exit " + collision.Tag + " " + collision.GameObject.Name);
        OnExit?.Invoke(collision);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        TriggerEnters++;
        Entries.Add("trigger enter " + other.Tag + " " + other.GameObject.Name);
        OnTriggerIn?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        TriggerExits++;
        Entries.Add("trigger exit " + other.Tag + " " + other.GameObject.Name);
        OnTriggerOut?.Invoke(other);
    }
}
