/*
 * Checks the text notation for notes and the sequences rendered from it. Note turns names into
 * MIDI numbers and lists into pitches, beat lengths and rests; Synth.Sequence then places these by
 * tempo. Looped and unlooped renderings are compared to show where a release that outlasts the end
 * goes.
 */
using Engine;

namespace Engine.Tests;

public class NoteTests
{
    /// <summary>
    /// Octaves are 12 apart around C4 = 60: C#5 is 60 + 12 + 1 = 73, Bb3 is 60 - 12 + 10 = 58 and
    /// c-1 is 60 - 60 = 0. Lower case is accepted.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#5", 73)]
    [InlineData("Bb3", 58)]
    [InlineData("c-1", 0)]
    public void NamesGiveMidiNumbers(string name, int midi) => Assert.Equal(midi, Note.MidiOf(name));

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C4:")]
    [InlineData("C4:0")]
    [InlineData("C#x")]
    public void BadNotesAreRefused(string text) => Assert.Throws<FormatException>(() => Note.Parse(text));

    [Fact]
    public void ListsCarryPitchesLengthsAndRests()
    {
        // A note without a length lasts one beat, and spaces, runs of spaces and line breaks all
        // separate entries.
        Assert.Equal(
            new[] { new Note(60), new Note(64, 0.5f), Note.Rest(2f), new Note(67) },
            Note.ParseList(" C4  E4:0.5 r:2\nG4 "));
        Assert.Equal(440f, Note.MidiToHz(69), 3);
        Assert.Equal(261.63f, Note.MidiToHz(60), 2);
    }

    [Fact]
    public void SequencePlacesNotesOnTheBeatAndLoopsWithoutASeam()
    {
        const int rate = 8000;
        var instrument = new Tone { Wave = Waveform.Square, Envelope = new Envelope(0f, 0f, 1f, 0.25f), Volume = 0.5f };
        // At 120 beats a minute a beat is 0.5 s, or 4000 samples. The four beats make 2 s, with C4
        // sounding from sample 4000 to 8000.
        var notes = Note.ParseList("r C4 r:2");

        var looped = Synth.Sequence(notes, 120f, instrument, gate: 1f, loop: true, sampleRate: rate);
        var cut = Synth.Sequence(notes, 120f, instrument, gate: 1f, loop: false, sampleRate: rate);

        Assert.Equal(2 * rate, looped.Length);
        Assert.Equal(2f, Synth.SequenceLength(notes, 120f));
        Assert.Equal(rate / 2, Array.FindIndex(looped, s => s != 0f));
        // The 0.25 s release ends at sample 10000, well before the end at 16000, so looping has
        // nothing to carry over.
        Assert.Equal(cut, looped);

        // Here C4 fills the last beat, so its release runs past the end. Looping mixes it into the
        // start, which makes sample 10 non-zero; without looping that sample is silent.
        var tail = Synth.Sequence(Note.ParseList("r:3 C4"), 120f, instrument, gate: 1f, loop: true, sampleRate: rate);
        Assert.NotEqual(0f, tail[10]);
        Assert.Equal(0f, Synth.Sequence(Note.ParseList("r:3 C4"), 120f, instrument, gate: 1f, loop: false, sampleRate: rate)[10]);
    }
}
