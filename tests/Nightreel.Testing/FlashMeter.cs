using Nightreel.Engine.Core;

namespace Nightreel.Testing;

/// <summary>
/// Measures flashing in a run of frames painted on the processor, with the usual flash rules: luminance is the
/// relative luminance of the sRGB colour (0 black .. 1 white); a pixel makes a transition when it moves 0.1 or more
/// away from its last turning point, opposite to its last move, with the darker side below 0.8; two transitions
/// are one flash. A frame counts as flashing over an area when that share of the pixels made more than
/// <see cref="AllowedPerSecond"/> flashes within the last second.
/// </summary>
public sealed class FlashMeter
{
    public const int AllowedPerSecond = 3;
    public const float TransitionStep = 0.1f;

    private readonly float _frameSeconds;
    private float[]? _extreme;
    private int[]? _direction;
    private Queue<int>[]? _transitions;
    private bool[]? _red;
    private float _lastMean = float.NaN;
    private int _frame;

    public FlashMeter(float frameSeconds) => _frameSeconds = frameSeconds;

    /// <summary>The largest change of the frame's mean luminance between two frames in a row.</summary>
    public float MaxMeanStep { get; private set; }

    /// <summary>The time the caller gave with the frame of the largest step.</summary>
    public double MaxMeanStepAt { get; private set; }

    /// <summary>The most flashes within one second that a fifth of the picture reached at once.</summary>
    public int MaxFlashesPerSecondOverFifth { get; private set; }

    /// <summary>The largest share of the picture that turned to or from saturated red in one frame.</summary>
    public float MaxRedChangeShare { get; private set; }

    public int Frames => _frame;

    public void Add(SoftwarePicture picture, double at = 0)
    {
        var n = picture.Width * picture.Height;
        if (_extreme is null || _extreme.Length != n)
        {
            _extreme = new float[n];
            _direction = new int[n];
            _red = new bool[n];
            _transitions = new Queue<int>[n];
            for (var i = 0; i < n; i++) _transitions[i] = new Queue<int>();
            _frame = 0;
            _lastMean = float.NaN;
        }
        var window = Math.Max(1, (int)MathF.Round(1f / _frameSeconds));
        var counts = new int[n];
        double sum = 0;
        var redChanges = 0;
        for (var i = 0; i < n; i++)
        {
            var c = picture.Pixel(i);
            var l = Luminance(c);
            sum += l;
            var red = IsSaturatedRed(c);
            if (_frame > 0 && red != _red![i]) redChanges++;
            _red![i] = red;
            if (_frame == 0)
            {
                _extreme[i] = l;
                continue;
            }
            var move = l - _extreme[i];
            var dir = Math.Sign(move);
            if (dir != 0 && dir != _direction![i] && Math.Abs(move) >= TransitionStep && Math.Min(l, _extreme[i]) < 0.8f)
            {
                _transitions![i].Enqueue(_frame);
                _direction[i] = dir;
                _extreme[i] = l;
            }
            else if (dir != 0 && dir == _direction![i])
            {
                // Still moving the same way: the turning point moves along.
                _extreme[i] = l;
            }
            var q = _transitions![i];
            while (q.Count > 0 && q.Peek() <= _frame - window) q.Dequeue();
            counts[i] = q.Count / 2;
        }
        var mean = (float)(sum / n);
        if (!float.IsNaN(_lastMean) && Math.Abs(mean - _lastMean) > MaxMeanStep)
        {
            MaxMeanStep = Math.Abs(mean - _lastMean);
            MaxMeanStepAt = at;
        }
        _lastMean = mean;
        if (_frame > 0) MaxRedChangeShare = Math.Max(MaxRedChangeShare, (float)redChanges / n);
        Array.Sort(counts);
        MaxFlashesPerSecondOverFifth = Math.Max(MaxFlashesPerSecondOverFifth, counts[n - 1 - n / 5]);
        _frame++;
    }

    public static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    /// <summary>Red that carries 80 % or more of the light of a pixel bright enough to see.</summary>
    public static bool IsSaturatedRed(Color c)
    {
        var (r, g, b) = (Linear(c.r), Linear(c.g), Linear(c.b));
        return r > 0.05f && r / (r + g + b) >= 0.8f;
    }

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
