namespace Veltrano.SoundMaker;

/// <summary>
/// A small hall (four combs into two all-passes). For a loop the hall runs over two rounds and keeps the second,
/// so the tail of the last bar already sounds under the first one.
/// </summary>
public static class Reverb
{
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassDelays = [556, 441];

    public static float[] Apply(float[] dry, int sampleRate, float wet, float feedback, bool loop)
    {
        var input = loop ? dry.Concat(dry).ToArray() : dry.Concat(new float[sampleRate * 2]).ToArray();
        var scale = sampleRate / 44100f;
        var combs = CombDelays.Select(d => new float[Math.Max(1, (int)(d * scale))]).ToArray();
        var allPasses = AllPassDelays.Select(d => new float[Math.Max(1, (int)(d * scale))]).ToArray();
        var combIndex = new int[combs.Length];
        var allPassIndex = new int[allPasses.Length];
        var damp = new float[combs.Length];
        var output = new float[input.Length];
        for (var n = 0; n < input.Length; n++)
        {
            var sum = 0f;
            for (var c = 0; c < combs.Length; c++)
            {
                var buffer = combs[c];
                var delayed = buffer[combIndex[c]];
                damp[c] = delayed * 0.7f + damp[c] * 0.3f;
                buffer[combIndex[c]] = input[n] + damp[c] * feedback;
                combIndex[c] = (combIndex[c] + 1) % buffer.Length;
                sum += delayed;
            }
            sum *= 0.25f;
            for (var a = 0; a < allPasses.Length; a++)
            {
                var buffer = allPasses[a];
                var delayed = buffer[allPassIndex[a]];
                buffer[allPassIndex[a]] = sum + delayed * 0.5f;
                allPassIndex[a] = (allPassIndex[a] + 1) % buffer.Length;
                sum = delayed - sum * 0.5f;
            }
            output[n] = input[n] + sum * wet;
        }
        if (loop) return output[dry.Length..];
        // A one-shot keeps its tail until it falls silent.
        var end = output.Length;
        while (end > dry.Length && MathF.Abs(output[end - 1]) < 1e-4f) end--;
        return output[..end];
    }
}
