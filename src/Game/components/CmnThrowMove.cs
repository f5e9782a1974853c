using System.Collections;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Moves a rigid body along a throw (a real ballistic arc), a sine hump or a quarter sine rise, with
/// gravity off during the flight; at the end the body stops, gravity comes back and this goes away.
/// </summary>
public sealed class CmnThrowMove : Component
{
    public Rigidbody? m_Rigid;
    public Vector3 m_Direction;
    public bool m_IsEnd;

    /// <summary>Leaves gravity off at the end (a piece hopping into the cart drops in only when its owner says so).</summary>
    public bool m_KeepGravityOff;

    public void SetParam(Vector3 direction, float distance, float flightTime, float speedRate)
    {
        m_Direction = direction;
        SetParam_2(Transform.Position + direction * distance, flightTime, speedRate);
    }

    public void SetParam_2(Vector3 endPos, float flightTime, float speedRate)
    {
        Begin();
        RunTask(Move(Transform.Position, endPos, flightTime, speedRate));
    }

    public void SetMoveSin(Vector3 endPos, float time, float height)
    {
        Begin();
        RunTask(MoveSin(Transform.Position, endPos, time, height, 1f));
    }

    public void SetMoveSinHalf(Vector3 endPos, float time, float height)
    {
        Begin();
        RunTask(MoveSin(Transform.Position, endPos, time, height, 0.5f));
    }

    private void Begin()
    {
        m_IsEnd = false;
        m_Rigid = GetComponent<Rigidbody>();
        if (m_Rigid is not null) m_Rigid.UseGravity = false;
    }

    private IEnumerator Move(Vector3 s, Vector3 e, float flightTime, float speedRate)
    {
        var g = Physics.Gravity.Y;
        var v = flightTime > 0f ? ((e.Y - s.Y) - 0.5f * g * flightTime * flightTime) / flightTime : 0f;
        var t = 0f;
        while (t < flightTime)
        {
            var k = t / flightTime;
            Place(new Vector3(s.X + (e.X - s.X) * k, s.Y + v * t + 0.5f * g * t * t, s.Z + (e.Z - s.Z) * k));
            yield return null;
            t += Time.DeltaTime * speedRate;
        }
        Place(e);
        m_IsEnd = true;
    }

    /// <summary><paramref name="turns"/> 1 is a hump back to the start height; 0.5 rises to the height at the end.</summary>
    private IEnumerator MoveSin(Vector3 s, Vector3 e, float time, float height, float turns)
    {
        var t = 0f;
        while (t < time)
        {
            var k = t / time;
            Place(new Vector3(s.X + (e.X - s.X) * k, s.Y + MathF.Sin(turns * MathF.PI * k) * height, s.Z + (e.Z - s.Z) * k));
            yield return null;
            t += Time.DeltaTime;
        }
        Place(e);
        m_IsEnd = true;
    }

    private void Place(Vector3 p) => Transform.Position = p;

    protected override void Update()
    {
        if (!m_IsEnd) return;
        if (m_Rigid is not null)
        {
            m_Rigid.Velocity = Vector3.Zero;
            if (!m_KeepGravityOff) m_Rigid.UseGravity = true;
        }
        Destroy(this);
    }
}
