using System.Numerics;
using Game;
using GameDriver;
using Platform;

namespace Sim;

/// <summary>
/// Plays the player's piggy the way a person does: one finger held near the middle of the screen and
/// slid toward where the piggy should go. It looks only at what the screen shows (where the money,
/// furniture, ATMs, boxes and holes are, the money it carries, its credit limit and the clock): money
/// while it has room, furniture it can pay, ATMs and boxes to break, and it turns away from the edge of
/// a hole. A target it cannot reach in a few seconds is left alone for a while.
/// </summary>
internal sealed class TouchBot
{
    private const float FingerReach = 140f;
    private const float GiveUpSeconds = 6f;
    private const float ForgetSeconds = 10f;
    private const float LookAhead = 4f;

    private readonly Driver _driver;
    private readonly Dictionary<GameObject, float> _givenUp = new(64);
    private readonly List<GameObject> _forget = new(64);
    private GameObject? _target;
    private float _targetTime;
    private float _clock;
    private bool _down;
    private Vector2 _anchor;
    private Vector3 _lastPos;
    private int _stuckFrames;
    private int _holdFrames;
    private float _bestDistance;
    private float _progressTime;

    public TouchBot(Driver driver) => _driver = driver;

    /// <summary>Sets this frame's touch for the player's piggy (the caller steps the frame).</summary>
    public void Touch(GameOperator op)
    {
        var pl = op.m_PLController;
        if (pl is null || !pl || !op.m_IsGame)
        {
            Lift();
            return;
        }
        var dt = 1f / 60f;
        _clock += dt;
        _targetTime += dt;
        var here = pl.Transform.Position;

        if (!Worth(op, pl, _target) || _targetTime > GiveUpSeconds)
        {
            if (_target is not null && _targetTime > GiveUpSeconds) _givenUp[_target] = _clock;
            Choose(op, pl);
        }
        if (_target is null)
        {
            Lift();
            return;
        }

        var to = _target.Transform.Position - here;
        var dir = new Vector2(to.X, to.Z);
        if (dir.LengthSquared() < 1e-4f) return;
        dir = Vector2.Normalize(dir);
        dir = AwayFromHoles(op, here, dir);

        // A piggy that does not move under a held finger lost the touch (a bump, a pause): touch anew.
        _stuckFrames = Vector3.DistanceSquared(here, _lastPos) < 1e-6f ? _stuckFrames + 1 : 0;
        _lastPos = here;
        if (_stuckFrames > 45)
        {
            _stuckFrames = 0;
            Lift();
            return;
        }
        // A target that comes no nearer for a while (something in the way) is given up.
        var distance = Vector3.Distance(here, _target.Transform.Position);
        _progressTime += dt;
        if (distance < _bestDistance - 0.5f)
        {
            _bestDistance = distance;
            _progressTime = 0f;
        }
        else if (_progressTime > 1.5f)
        {
            _givenUp[_target] = _clock;
            _target = null;
            return;
        }
        if (!_down)
        {
            _anchor = new Vector2(_driver.Engine.Screen.Width * 0.5f, _driver.Engine.Screen.Height * 0.4f);
            _driver.Input.PointerDown(_anchor);
            _driver.Input.PointerMove(_anchor);
            _down = true;
            _holdFrames = 2;
            return;
        }
        // The piggy takes its heading from where the finger was on its first held frame, so the finger
        // rests there a moment before it slides.
        if (_holdFrames > 0)
        {
            _holdFrames--;
            return;
        }
        // Screen up is away from the camera, along +z on the ground.
        _driver.Input.PointerMove(_anchor + new Vector2(dir.X, dir.Y) * FingerReach);
    }

    public void Lift()
    {
        if (!_down) return;
        _driver.Input.PointerUp();
        _down = false;
    }

    private static Vector2 AwayFromHoles(GameOperator op, Vector3 here, Vector2 dir)
    {
        if (OnGround(op, here, dir)) return dir;
        for (var turn = 1; turn <= 6; turn++)
        {
            var a = turn * MathF.PI / 7f;
            var left = Rotate(dir, a);
            if (OnGround(op, here, left)) return left;
            var right = Rotate(dir, -a);
            if (OnGround(op, here, right)) return right;
        }
        return -dir;
    }

    private static bool OnGround(GameOperator op, Vector3 here, Vector2 dir)
        => op.IsOnStage(here.X + dir.X * LookAhead, here.Z + dir.Y * LookAhead);

    private static Vector2 Rotate(Vector2 v, float a)
    {
        var (s, c) = MathF.SinCos(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private void Choose(GameOperator op, GamePlayerController pl)
    {
        _target = null;
        _targetTime = 0f;
        _bestDistance = float.MaxValue;
        _progressTime = 0f;
        _forget.Clear();
        foreach (var (go, when) in _givenUp)
            if (_clock - when > ForgetSeconds || !go) _forget.Add(go);
        foreach (var go in _forget) _givenUp.Remove(go);

        var here = pl.Transform.Position;
        var money = pl.GetMoney();
        var room = money < pl.GetCreditLmt();
        var best = float.MaxValue;
        var list = op.m_ObjectList;
        for (var i = 0; i < list.Count; i++)
        {
            var go = list[i];
            // Entries of objects gone back to the pool are empty.
            if (go is null || _givenUp.ContainsKey(go) || !Worth(op, pl, go)) continue;
            var d = Vector3.Distance(here, go.Transform.Position);
            // Paying for furniture is what scores; money, ATMs and boxes are worth a detour only with room.
            var cost = go.CompareTag("Interior") ? d * 0.6f : d;
            if (!room && !go.CompareTag("Interior")) continue;
            if (cost < best)
            {
                best = cost;
                _target = go;
            }
        }
    }

    private static bool Worth(GameOperator op, GamePlayerController pl, GameObject? go)
    {
        if (go is null || !go || go.IsDestroyRequested || !go.ActiveInHierarchy) return false;
        var c = go.GetComponent<GameObjectController>();
        if (c is null || c.m_IsDestroy) return false;
        var p = go.Transform.Position;
        if (p.Y < -0.5f || !op.IsOnStage(p.X, p.Z)) return false;
        if (go.CompareTag("Interior")) return c.GetPrice() <= pl.GetMoney();
        if (go.CompareTag("Money") || go.CompareTag("ATM") || go.CompareTag("Box")) return pl.GetMoney() < pl.GetCreditLmt();
        return false;
    }
}
