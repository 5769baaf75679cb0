namespace Korvane.Game.Art.Audio;

/// <summary>
/// A small room reverb: parallel damped comb filters and series all-pass filters per channel, with
/// slightly different delays left and right for width.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombTunings = { 1116, 1188, 1277, 1356, 1422, 1491 };
    private static readonly int[] AllPassTunings = { 556, 441, 341 };
    private const int StereoSpread = 23;

    private readonly Channel left, right;

    public Reverb(int sampleRate, float roomSize = 0.8f, float damping = 0.35f)
    {
        float scale = sampleRate / 44100f;
        left = new Channel(scale, 0, roomSize, damping);
        right = new Channel(scale, StereoSpread, roomSize, damping);
    }

    /// <summary>Processes in place: dry + wet * reverb. The two channels run side by side.</summary>
    public void Process(AudioBuffer buffer, float wet)
    {
        var input = new float[buffer.Frames];
        for (int i = 0; i < input.Length; i++)
            input[i] = buffer.Channels == 2 ? (buffer.Left[i] + buffer.Right[i]) * 0.5f : buffer.Left[i];
        if (buffer.Channels == 1)
        {
            left.Run(input, buffer.Left, wet);
            return;
        }
        Parallel.Invoke(() => left.Run(input, buffer.Left, wet), () => right.Run(input, buffer.Right, wet));
    }

    /// <summary>
    /// Processes a loop so that its tail continues across the loop point: the loop runs through the
    /// reverb once to fill the delay lines, and the second pass is the output.
    /// </summary>
    public void ProcessLoop(AudioBuffer loop, float wet)
    {
        // Only the loop's last seconds matter for the state at its start: the tail is far below hearing after that.
        int warmFrames = Math.Min(loop.Frames, (int)(WarmSeconds * loop.SampleRate));
        var warm = new AudioBuffer(loop.SampleRate, loop.Channels, warmFrames);
        Array.Copy(loop.Left, loop.Frames - warmFrames, warm.Left, 0, warmFrames);
        if (loop.Channels == 2) Array.Copy(loop.Right, loop.Frames - warmFrames, warm.Right, 0, warmFrames);
        Process(warm, wet);
        Process(loop, wet);
    }

    /// <summary>Seconds of warm-up for a loop: the combs' feedback takes the tail below -90 dB in well under this.</summary>
    public const float WarmSeconds = 12f;

    private sealed class Channel
    {
        private readonly float[][] combs;
        private readonly int[] combPos;
        private readonly float[] combStore;
        private readonly float[][] allPasses;
        private readonly int[] allPassPos;
        private readonly float feedback, damping;

        public Channel(float scale, int spread, float roomSize, float damping)
        {
            combs = CombTunings.Select(t => new float[Math.Max(1, (int)((t + spread) * scale))]).ToArray();
            combPos = new int[combs.Length];
            combStore = new float[combs.Length];
            allPasses = AllPassTunings.Select(t => new float[Math.Max(1, (int)((t + spread) * scale))]).ToArray();
            allPassPos = new int[allPasses.Length];
            feedback = 0.7f + 0.28f * roomSize;
            this.damping = damping;
        }

        public void Run(float[] input, float[] output, float wet)
        {
            for (int i = 0; i < input.Length; i++) output[i] += Tick(input[i]) * wet;
        }

        public float Tick(float input)
        {
            float output = 0;
            float scaled = input * 0.015f;
            for (int c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                float y = line[combPos[c]];
                combStore[c] = y * (1 - damping) + combStore[c] * damping;
                line[combPos[c]] = scaled + combStore[c] * feedback;
                if (++combPos[c] == line.Length) combPos[c] = 0;
                output += y;
            }
            for (int a = 0; a < allPasses.Length; a++)
            {
                var line = allPasses[a];
                float buffered = line[allPassPos[a]];
                line[allPassPos[a]] = output + buffered * 0.5f;
                output = buffered - output;
                if (++allPassPos[a] == line.Length) allPassPos[a] = 0;
            }
            return output * 4f;
        }
    }
}
