namespace Veltrano.SoundMaker;

/// <summary>The D pentatonic scale (D E F# A B) by degree: 0 is D3, 5 is D4, negative degrees go lower.</summary>
public static class Scale
{
    private static readonly int[] Steps = [0, 2, 4, 7, 9];
    private const float D3 = 146.832f;

    public static float Hz(int degree)
    {
        var octave = (int)Math.Floor(degree / 5.0);
        var step = Steps[degree - octave * 5];
        return D3 * MathF.Pow(2, octave + step / 12f);
    }
}
