using System.Numerics;
using Platform;

namespace Game;

/// <summary>Turns about the vertical to face the main camera.</summary>
public sealed class BillBoard : Component
{
    protected override void Update()
    {
        var cam = Camera.Main;
        if (cam is null) return;
        var c = cam.Transform.Position;
        var p = Transform.Position;
        Transform.LookAt(new Vector3(c.X, p.Y, c.Z));
    }
}
