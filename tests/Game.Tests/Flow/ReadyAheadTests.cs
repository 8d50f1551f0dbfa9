/*
 * Checks the work done ahead at start-up and that what it prepares can be asked for from several
 * threads. AllAtOnce makes eight threads read the same thing together, and the tests then require
 * one shared object.
 */
using Engine;
using gameplay;
using korvi.utilz;

namespace Game.Tests.Flow;

public class ReadyAheadTests : ProgressionFixture
{
    [Fact]
    public async Task ReadyingAheadGetsThroughAllTheGamesCodeAndPicturesWithoutAnError()
    {
        await GameStartup.ReadyAhead();

        Assert.DoesNotContain(logLines, l => l.level == LogLevel.Error);
        Assert.Contains(logLines, l => l.level == LogLevel.Info && l.text.Contains("methods compiled ahead"));
    }

    [Fact]
    public void APictureAskedForFromSeveralThreadsAtOnceIsPaintedOnce()
    {
        var picture = new Picture();
        picture.shapes.Add(new PictureShape { kind = PictureShape.circle, v = [50f, 50f, 40f], color = Color.white });

        var sprites = AllAtOnce(() => PicturePainter.ToSprite(picture, 64, round: true));

        Assert.All(sprites, s => Assert.Same(sprites[0], s));
    }

    [Fact]
    public void AShippedTableReadFromSeveralThreadsAtOnceIsOneCopy()
    {
        // Clearing the list makes the next read load the table again, so the eight threads meet at
        // that load.
        EquipmentManager.eqmList = null!;

        var lists = AllAtOnce(() => EquipmentManager.eqmList);

        Assert.All(lists, l => Assert.Same(lists[0], l));
        Assert.Same(lists[0], EquipmentManager.eqmList);
    }

    // Eight threads let go together, as a worker and the main thread may meet at start-up.
    private static T[] AllAtOnce<T>(Func<T> read)
    {
        // LongRunning asks for a separate thread per task. All eight must reach the barrier before
        // any may read, so a task left waiting for a pool thread would hold up the rest.
        using var go = new Barrier(8);
        var tasks = Enumerable.Range(0, 8)
            .Select(_ => Task.Factory.StartNew(() => { go.SignalAndWait(); return read(); }, TaskCreationOptions.LongRunning))
            .ToArray();
        return tasks.Select(t => t.Result).ToArray();
    }
}
