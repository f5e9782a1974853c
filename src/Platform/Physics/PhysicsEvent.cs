/*
 * Carries one enter or exit from the moment a contact changes until Dispatch delivers it. The
 * fields are copied because RemoveShapeContact clears and pools the ObjectContact right after
 * queuing its exit.
 */
using System.Numerics;

namespace Platform;

internal enum PhysicsEventKind : byte
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}

/// <summary>A contact change waiting to be reported, copied out of its (pooled) contact record.</summary>
internal readonly struct PhysicsEvent
{
    public readonly PhysicsEventKind Kind;
    public readonly GameObject ObjA;
    public readonly GameObject ObjB;
    public readonly GameObject? ExtraA;
    public readonly GameObject? ExtraB;
    public readonly Collider A;
    public readonly Collider B;
    public readonly Vector3 Point;

    public PhysicsEvent(PhysicsEventKind kind, ObjectContact c)
    {
        Kind = kind;
        ObjA = c.ObjA;
        ObjB = c.ObjB;
        ExtraA = c.ExtraA;
        ExtraB = c.ExtraB;
        A = c.RepA;
        B = c.RepB;
        Point = c.Point;
    }
}
