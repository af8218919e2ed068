using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;
using Mechshift.Game.Replays;

namespace Mechshift.Game;

/// <summary>
/// The Replays screen's list: the kept runs, newest first, a page of rows at a time. A row's PLAY asks the host to
/// play that run; its DELETE removes the file. Rows without a run are hidden.
/// </summary>
public class ReplaysList : Component
{
    public Button[] PlayButtons = Array.Empty<Button>();
    public Button[] DeleteButtons = Array.Empty<Button>();
    public TextLabel[] RowLabels = Array.Empty<TextLabel>();
    public TextLabel EmptyLabel = null!;
    public TextLabel PageLabel = null!;
    public SceneObject[] PageButtons = Array.Empty<SceneObject>();

    private List<KeptReplay> _kept = new();
    private int _page;

    public int Page => _page;
    public int KeptCount => _kept.Count;

    protected override void OnFirstRun() => Refresh();

    /// <summary>Reads the folder again and shows the current page.</summary>
    public void Refresh()
    {
        _kept = Game.App.ReplaysFolder is { } folder ? ReplayShelf.InFolder(folder).List() : new List<KeptReplay>();
        var pages = Math.Max(1, (_kept.Count + PlayButtons.Length - 1) / Math.Max(PlayButtons.Length, 1));
        _page = Math.Clamp(_page, 0, pages - 1);
        for (var i = 0; i < PlayButtons.Length; i++)
        {
            var index = _page * PlayButtons.Length + i;
            var shown = index < _kept.Count;
            PlayButtons[i].Object.SetActive(shown);
            DeleteButtons[i].Object.SetActive(shown);
            if (shown)
            {
                RowLabels[i].Text = Describe(_kept[index]);
            }
        }

        EmptyLabel.Object.SetActive(_kept.Count == 0);
        for (var i = 0; i < PageButtons.Length; i++)
        {
            PageButtons[i].SetActive(pages > 1);
        }

        PageLabel.Text = string.Create(CultureInfo.InvariantCulture, $"PAGE {_page + 1} / {pages}");
    }

    public void Play(int row)
    {
        if (Row(row) is { } kept)
        {
            Game.App.RequestReplay(kept.Path);
        }
    }

    public void Delete(int row)
    {
        if (Row(row) is { } kept && Game.App.ReplaysFolder is { } folder)
        {
            try
            {
                ReplayShelf.InFolder(folder).Delete(kept.Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The replay {kept.Path} could not be deleted ({e.Message}).");
            }

            Refresh();
        }
    }

    public void NextPage()
    {
        _page++;
        Refresh();
    }

    public void PreviousPage()
    {
        _page = Math.Max(0, _page - 1);
        Refresh();
    }

    private KeptReplay? Row(int row)
    {
        var index = _page * PlayButtons.Length + row;
        return row >= 0 && row < PlayButtons.Length && index < _kept.Count ? _kept[index] : null;
    }

    /// <summary>One row as the player reads it: what was played, when, how it ended, how long it took.</summary>
    public static string Describe(KeptReplay kept)
    {
        var listing = kept.Listing;
        // A won run's length is the time it took to win.
        var seconds = (int)MathF.Round(listing.WonAtSeconds > 0f ? listing.WonAtSeconds : listing.Seconds);
        var length = string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
        var date = listing.RecordedAt.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        var best = kept.IsBest ? "BEST  " : "";
        return $"{best}{Title(listing.Scene, listing.Mode, listing.Level)}   {date}   {listing.Outcome.ToUpperInvariant()}   {length}";
    }

    /// <summary>What a run played, in the words of the menus.</summary>
    public static string Title(string scene, int mode, int level) => scene switch
    {
        "Combat" when mode == 1 => "JET BATTLE",
        "Combat" when mode == 2 => "RING COURSE",
        "Combat" => string.Create(CultureInfo.InvariantCulture, $"CITY LEVEL {level + 1}"),
        "FlightCombat" => "FLIGHT COMBAT",
        "Brawler" => "ROBOT BRAWLER",
        _ => scene.ToUpperInvariant(),
    };
}
