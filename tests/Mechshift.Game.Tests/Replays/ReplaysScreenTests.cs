/*
 * Drives the replays screen through a front-end rig, from its button on MoreModes to its rows,
 * pages, deletion and the request to play. Shelf fills a temporary folder with runs, and Open
 * points the app at that folder before it enters the screen. The tests then press objects by name
 * or set keys, and compare what is shown with what the shelf lists or the app holds.
 */
using Mechshift.Engine.Input;
using Mechshift.Engine.Replays;
using Mechshift.Game.Replays;
using Mechshift.Game.Scenes.Replays;
using Mechshift.Game.Tests.Frontend;

namespace Mechshift.Game.Tests.Replays;

public sealed class ReplaysScreenTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("mechshift-replays-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Run i is of level i and is recorded i minutes after the start. Only run 0 is won, so the
    /// shelf also keeps a best copy of it and lists one entry more than the number of runs.
    /// </summary>
    private ReplayShelf Shelf(int runs)
    {
        var shelf = new ReplayShelf(_data);
        var at = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000);
        for (var i = 0; i < runs; i++)
        {
            var replay = new Replay
            {
                Scene = "Combat", Level = i, RecordedAt = at.AddMinutes(i), Frames = new byte[] { 1 }, FrameCount = 1,
                Ending = new ReplayEnding(i == 0 ? RunEndings.Won : RunEndings.Lost, 1, 0, default, 83f),
            };
            shelf.Keep(shelf.NameRun(replay.RecordedAt, "Combat", i, 0), replay);
        }

        return shelf;
    }

    private FrontendRig Open(ReplayShelf shelf)
    {
        var rig = new FrontendRig(combat: false);
        rig.Game.App.ReplaysFolder = shelf.Folder;
        rig.Open("MoreModes");
        rig.Press("Replays");
        Assert.Equal(ReplaysScene.SceneName, rig.Scene);
        rig.Step();
        return rig;
    }

    [Fact]
    public void The_screen_lists_the_kept_runs_newest_first_and_play_asks_the_host_for_the_one_chosen()
    {
        var shelf = Shelf(3);
        using var rig = Open(shelf);

        // Labels count levels from 1, so level 0 reads as CITY LEVEL 1. Three runs give four rows:
        // the best, then levels 2, 1 and 0 by age; the 83 s of each run read as 1:23.
        Assert.StartsWith("BEST  CITY LEVEL 1", rig.Object("Row0/Label").Get<Engine.UI.TextLabel>()!.Text);
        Assert.StartsWith("CITY LEVEL 3", rig.Object("Row1/Label").Get<Engine.UI.TextLabel>()!.Text);
        Assert.Contains("LOST   1:23", rig.Object("Row1/Label").Get<Engine.UI.TextLabel>()!.Text);
        Assert.StartsWith("CITY LEVEL 1", rig.Object("Row3/Label").Get<Engine.UI.TextLabel>()!.Text);
        Assert.False(rig.Object("Row4").ActiveSelf);
        Assert.False(rig.Object("Empty").ActiveSelf);

        rig.Press("Row1");

        // Taking the request also clears it, which the next check proves.
        Assert.Equal(shelf.List()[1].Path, rig.Game.App.TakeRequestedReplay());
        Assert.Null(rig.Game.App.RequestedReplay);
    }

    [Fact]
    public void Delete_removes_the_run_and_the_list_closes_up_until_it_says_there_are_none()
    {
        var shelf = Shelf(1);
        using var rig = Open(shelf);
        Assert.Equal(2, shelf.List().Count);

        // The single run has two entries, its best copy and itself. After the first press the
        // second entry moves up into row 0, so the same button removes both.
        rig.Press("Delete0");
        rig.Press("Delete0");

        Assert.Empty(shelf.List());
        Assert.False(rig.Object("Row0").ActiveSelf);
        Assert.True(rig.Object("Empty").ActiveSelf);
    }

    [Fact]
    public void Pages_of_eight_turn_with_page_down_and_escape_goes_back_to_more_modes()
    {
        // With the best copy there are RowsPerPage + 3 entries, so the second page, number 1,
        // holds three and ends at Row2.
        using var rig = Open(Shelf(ReplaysScene.RowsPerPage + 2));
        var list = rig.Find<ReplaysList>();
        Assert.True(rig.Object("Next").ActiveSelf);

        // A key stays down until it is set back, so the press and the release each get a step.
        rig.Game.Input.SetKey(Key.PageDown, true);
        rig.Step();
        rig.Game.Input.SetKey(Key.PageDown, false);
        rig.Step();

        Assert.Equal(1, list.Page);
        Assert.True(rig.Object("Row2").ActiveSelf);
        Assert.False(rig.Object("Row3").ActiveSelf);
        rig.Game.Input.SetKey(Key.Escape, true);
        rig.Step();
        rig.Game.Input.SetKey(Key.Escape, false);
        rig.Step(3);
        Assert.Equal("MoreModes", rig.Scene);
    }
}
