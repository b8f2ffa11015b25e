// Writes the game's small generated sounds as 16-bit mono WAV files under assets/Sound/.
// Run from the repository root: dotnet run tools/GenSounds.cs
// Output is deterministic: the same script always writes the same bytes.

const int Rate = 22050;
// An optional first argument replaces the output folder; the default is relative to the current
// directory, hence the need to run from the repository root.
string outDir = args.Length > 0 ? args[0] : Path.Combine("assets", "Sound");
Directory.CreateDirectory(outDir);

Write("bgm_hall.wav", HallMusic());
Write("bgm_battle.wav", BattleMusic());
Write("button.wav", Click());
Write("shot.wav", Shot());

// Samples are expected in -1 to 1. An existing file of the same name is overwritten.
void Write(string name, float[] samples)
{
    string path = Path.Combine(outDir, name);
    using var w = new BinaryWriter(File.Create(path));
    int dataBytes = samples.Length * 2;
    // The u8 literals go out as raw bytes, whereas BinaryWriter would put a length prefix before a
    // string. The RIFF size is 36 + dataBytes because it leaves out its own first 8 bytes of the
    // 44-byte header.
    w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
    // The casts choose the overload and so the field width: without (short), four bytes would be
    // written and every later field would shift.
    w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
    w.Write(Rate); w.Write(Rate * 2); w.Write((short)2); w.Write((short)16);
    w.Write("data"u8); w.Write(dataBytes);
    foreach (float s in samples)
        w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32000));
    Console.WriteLine($"{path}: {samples.Length / (double)Rate:0.00} s");
}

// Pentatonic plucked-string melody over a soft drone, eight bars that loop seamlessly.
float[] HallMusic()
{
    double beat = 0.6;
    int bars = 8, beatsPerBar = 4;
    // Eight bars of four 0.6 s beats give 19.2 s. The melody needs one entry per beat (32) and
    // roots one per bar (8), so change them together with bars.
    var buf = new float[(int)(Rate * beat * bars * beatsPerBar)];
    // D pentatonic: D E F# A B, in scale degrees over two octaves.
    double[] scale = [293.66, 329.63, 369.99, 440.00, 493.88, 587.33, 659.25, 739.99, 880.00];
    int[] melody = [4, -1, 3, 2, 3, -1, 5, 4, 2, -1, 1, 0, 1, -1, -1, -1,
                    3, -1, 4, 5, 7, -1, 6, 5, 4, -1, 3, 2, 3, -1, -1, -1];
    var rng = new Random(7);
    for (int i = 0; i < melody.Length; i++)
    {
        // -1 marks a rest; the previous note keeps ringing through it.
        if (melody[i] < 0) continue;
        // All plucks draw from the one seeded rng, so adding or moving a note changes the noise,
        // and thus the exact bytes, of those after it.
        Pluck(buf, (int)(i * beat * Rate), scale[melody[i]], 2.4, 0.45, rng);
    }
    double[] roots = [146.83, 146.83, 110.00, 123.47, 146.83, 98.00, 110.00, 146.83];
    for (int bar = 0; bar < bars; bar++)
    {
        int start = (int)(bar * beatsPerBar * beat * Rate);
        Pluck(buf, start, roots[bar], 3.0, 0.35, rng);
        // The third beat answers with the fifth above the root, at 1.5 times its frequency.
        Pluck(buf, start + (int)(2 * beat * Rate), roots[bar] * 1.5, 2.0, 0.2, rng);
    }
    Pad(buf, 73.42, 0.06);
    return FadeEdges(buf, 0.02);
}

// A faster, driving loop for battles: low pulse, plucked arpeggio and a light beat.
float[] BattleMusic()
{
    double beat = 0.3;
    int steps = 32;
    var buf = new float[(int)(Rate * beat * steps)];
    double[] arp = [220.00, 261.63, 329.63, 392.00, 329.63, 261.63, 293.66, 349.23];
    var rng = new Random(11);
    for (int i = 0; i < steps; i++)
    {
        int start = (int)(i * beat * Rate);
        // The eight-note arpeggio plays four times, the last two about a whole tone higher: step
        // 16 plays 220 * 1.122, about 246.8 Hz.
        Pluck(buf, start, arp[i % arp.Length] * (i >= 16 ? 1.122 : 1.0), 0.8, 0.3, rng);
        if (i % 2 == 0) Drum(buf, start, 70, 0.18, 0.5);
        if (i % 4 == 2) Noise(buf, start, 0.06, 0.18, rng);
    }
    Pad(buf, 55.0, 0.07);
    return FadeEdges(buf, 0.01);
}

// A short wooden tap for buttons.
float[] Click()
{
    var buf = new float[(int)(Rate * 0.07)];
    for (int i = 0; i < buf.Length; i++)
    {
        double t = i / (double)Rate;
        double env = Math.Exp(-t * 90);
        // The two amplitudes add up to at most 0.9, so this needs no peak scaling.
        buf[i] = (float)(env * (0.6 * Math.Sin(2 * Math.PI * 1800 * t) + 0.3 * Math.Sin(2 * Math.PI * 2700 * t)));
    }
    return buf;
}

// A soft falling zap for the fighter's shots.
float[] Shot()
{
    var buf = new float[(int)(Rate * 0.12)];
    double phase = 0;
    for (int i = 0; i < buf.Length; i++)
    {
        double t = i / (double)Rate;
        double freq = 1400 - 9000 * t;
        // Phase is accumulated because the frequency changes at each sample. The sweep ends near
        // 320 Hz at 0.12 s, so the 200 Hz floor only takes effect if the sound is made longer.
        phase += 2 * Math.PI * Math.Max(freq, 200) / Rate;
        buf[i] = (float)(0.35 * Math.Exp(-t * 30) * Math.Sign(Math.Sin(phase)) * 0.6 + 0.2 * Math.Exp(-t * 30) * Math.Sin(phase));
    }
    return buf;
}

// Karplus-Strong string, mixed into buf from start; wraps around so loops stay seamless.
static void Pluck(float[] buf, int start, double freq, double seconds, double gain, Random rng)
{
    // The delay line holds whole samples, so pitch is approximate: 440 Hz gives 50.11, rounded to
    // 50.
    int period = Math.Max(2, (int)Math.Round(Rate / freq));
    var line = new double[period];
    for (int i = 0; i < period; i++) line[i] = rng.NextDouble() * 2 - 1;
    int n = (int)(seconds * Rate);
    double last = 0;
    for (int i = 0; i < n; i++)
    {
        int k = i % period;
        double next = line[(i + 1) % period];
        // Averaging neighbours dulls the noise on each pass, and 0.996 makes it die away.
        double v = 0.5 * (line[k] + next) * 0.996;
        line[k] = v;
        // This smoothing shapes only the output; the line keeps the unsmoothed value.
        last = 0.7 * last + 0.3 * v;
        buf[(start + i) % buf.Length] += (float)(last * gain);
    }
}

static void Drum(float[] buf, int start, double freq, double seconds, double gain)
{
    int n = (int)(seconds * Rate);
    double phase = 0;
    for (int i = 0; i < n; i++)
    {
        double t = i / (double)Rate;
        // The pitch starts at three times freq and drops quickly towards it, 210 to 70 Hz for the
        // battle beat.
        phase += 2 * Math.PI * freq * (1 + 2 * Math.Exp(-t * 40)) / Rate;
        buf[(start + i) % buf.Length] += (float)(gain * Math.Exp(-t * 18) * Math.Sin(phase));
    }
}

static void Noise(float[] buf, int start, double seconds, double gain, Random rng)
{
    int n = (int)(seconds * Rate);
    for (int i = 0; i < n; i++)
    {
        double t = i / (double)Rate;
        buf[(start + i) % buf.Length] += (float)(gain * Math.Exp(-t * 60) * (rng.NextDouble() * 2 - 1));
    }
}

// A slow two-voice drone that completes whole cycles over the loop.
static void Pad(float[] buf, double freq, double gain)
{
    double seconds = buf.Length / (double)Rate;
    // Rounding to whole cycles makes the end meet the start: 73.42 Hz over 19.2 s is 1409.7
    // cycles, rounded to 1410, or 73.4375 Hz.
    double f1 = Math.Round(freq * seconds) / seconds, f2 = Math.Round(freq * 1.5 * seconds) / seconds;
    double lfo = 1 / seconds * 2;
    for (int i = 0; i < buf.Length; i++)
    {
        double t = i / (double)Rate;
        double swell = 0.75 + 0.25 * Math.Sin(2 * Math.PI * lfo * t);
        buf[i] += (float)(gain * swell * (Math.Sin(2 * Math.PI * f1 * t) + 0.5 * Math.Sin(2 * Math.PI * f2 * t)));
    }
}

static float[] FadeEdges(float[] buf, double seconds)
{
    float peak = buf.Max(Math.Abs);
    // Overlapping notes can sum past 1, so loud mixes are scaled down to a 0.9 peak; quieter ones
    // are not raised.
    float scale = peak > 0.9f ? 0.9f / peak : 1f;
    int n = (int)(seconds * Rate);
    for (int i = 0; i < buf.Length; i++)
    {
        float edge = i < n ? i / (float)n : i > buf.Length - n ? (buf.Length - i) / (float)n : 1f;
        buf[i] *= scale * edge;
    }
    return buf;
}
