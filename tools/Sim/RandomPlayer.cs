using System.Numerics;
using GameDriver;
using Platform;

namespace Sim;

/// <summary>
/// Fuzzes the run with seeded random input: drags, taps anywhere (the pause button included), steering
/// and other key presses, and the window losing and regaining focus.
/// </summary>
internal sealed class RandomPlayer
{
    private static readonly Key[] Keys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Enter, Key.Escape];

    private readonly Driver _driver;
    private readonly Random _random;
    private int _framesLeft;
    private int _action;
    private Vector2 _to;
    private Key _key;
    private bool _unfocused;

    public RandomPlayer(Driver driver, int seed)
    {
        _driver = driver;
        _random = new Random(seed);
    }

    /// <summary>Sets this frame's input (the caller steps the frame).</summary>
    public void Touch()
    {
        var input = _driver.Input;
        var w = _driver.Engine.Screen.Width;
        var h = _driver.Engine.Screen.Height;
        if (_framesLeft-- > 0)
        {
            if (_action == 0) input.PointerMove(Vector2.Lerp(input.Current.MousePosition, _to, 0.15f));
            return;
        }
        End(input);
        _action = _random.Next(10);
        var at = new Vector2(_random.NextSingle() * w, _random.NextSingle() * h);
        switch (_action)
        {
            case <= 4: // drag
                input.PointerDown(at);
                _to = new Vector2(_random.NextSingle() * w, _random.NextSingle() * h);
                _action = 0;
                _framesLeft = 10 + _random.Next(120);
                break;
            case 5 or 6: // tap
                input.PointerDown(at);
                _framesLeft = 1;
                break;
            case 7 or 8: // key
                _key = Keys[_random.Next(Keys.Length)];
                input.SetKey(_key, true);
                _framesLeft = 1 + _random.Next(60);
                break;
            default: // focus lost for a moment
                _unfocused = true;
                _driver.Engine.RaiseApplicationFocus(false);
                _framesLeft = 1 + _random.Next(30);
                break;
        }
    }

    /// <summary>Lets go of everything, gives the focus back and resumes a paused run, so the run can end.</summary>
    public void Settle()
    {
        End(_driver.Input);
        _framesLeft = 0;
        if (GameObject.Find("Button_Resume") is not null) _driver.Tap("Button_Resume");
    }

    private void End(ScriptedInput input)
    {
        input.PointerUp();
        input.SetKey(_key, false);
        if (_unfocused)
        {
            _driver.Engine.RaiseApplicationFocus(true);
            _unfocused = false;
        }
    }
}
