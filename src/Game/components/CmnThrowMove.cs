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
        RunTask(SinMove(Transform.Position, endPos, time, height, 1f));
    }

    public void SetMoveSinHalf(Vector3 endPos, float time, float height)
    {
        Begin();
        RunTask(SinMove(Transform.Position, endPos, time, height, 0.5f));
    }

    // Every piece out of a box flies a sine hump: the routine is kept for the next one, unless a flight
    // is still on (a second throw before the first ends flies beside it, as it always did).
    [NonCloned] private SinFlight? m_Flight;

    private SinFlight SinMove(Vector3 s, Vector3 e, float time, float height, float turns)
    {
        var flight = m_Flight is { Busy: false } idle ? idle : new SinFlight(this);
        m_Flight ??= flight;
        flight.Arm(s, e, time, height, turns);
        return flight;
    }

    // A pooled copy or a parked component comes back with its tasks stopped, so a flight cut short is
    // free again and is kept for the next use.
    protected override void ResetForReuse() => m_Flight?.Free();

    /// <summary>
    /// A sine flight: half-turns 1 is a hump back to the start height; 0.5 rises to the
    /// height at the end. Kept as a routine object so that the next flight reuses it.
    /// </summary>
    private sealed class SinFlight(CmnThrowMove owner) : IEnumerator
    {
        private Vector3 m_Start;
        private Vector3 m_End;
        private float m_Duration;
        private float m_Height;
        private float m_Turns;
        private float m_T;
        private bool m_Resumed;

        public bool Busy { get; private set; }

        public void Arm(Vector3 s, Vector3 e, float time, float height, float turns)
        {
            m_Start = s;
            m_End = e;
            m_Duration = time;
            m_Height = height;
            m_Turns = turns;
            m_T = 0f;
            m_Resumed = false;
            Busy = true;
        }

        /// <summary>The task that ran it was stopped before the flight ended.</summary>
        public void Free() => Busy = false;

        public object? Current => null;

        public bool MoveNext()
        {
            if (m_Resumed) m_T += Time.DeltaTime;
            m_Resumed = true;
            if (m_T < m_Duration)
            {
                var k = m_T / m_Duration;
                owner.Place(new Vector3(m_Start.X + (m_End.X - m_Start.X) * k, m_Start.Y + MathF.Sin(m_Turns * MathF.PI * k) * m_Height, m_Start.Z + (m_End.Z - m_Start.Z) * k));
                return true;
            }
            owner.Place(m_End);
            owner.m_IsEnd = true;
            Busy = false;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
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
