using System.Globalization;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Race.Online;

namespace CrownCircuit.Game.Scenes;

/// <summary>Fills the world board's card from what the board link last heard, and picks a row's ghost to race.</summary>
public class BoardCardView : Behaviour
{
    public Widget? title, subtitle, status, classButton;
    public BoardRowWidgets[] rows = [];

    private BoardKey board;
    private readonly BoardRow?[] shown = new BoardRow?[BoardCard.TopRows + BoardCard.AroundRows];
    private int seenVersion = -1;
    private ChosenGhost? seenChosen;
    private string? seenNotice;

    public void Open(BoardKey key)
    {
        board = key;
        seenVersion = -1;
        Refresh();
    }

    /// <summary>Between this car's board and its whole class's.</summary>
    public void Flip()
    {
        board = board with { OfClass = !board.OfClass };
        seenVersion = -1;
        Refresh();
    }

    public void Race(int index)
    {
        if (BoardLink.Current is { } link && shown[index] is { } row) link.Choose(board, row);
        seenVersion = -1;
    }

    public override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (BoardLink.Current is not { } link || !Object.ActiveInHierarchy) return;
        var view = link.View(board);
        if (view.Version == seenVersion && ReferenceEquals(link.Chosen, seenChosen) && link.Notice == seenNotice) return;
        seenVersion = view.Version;
        seenChosen = link.Chosen;
        seenNotice = link.Notice;
        if (subtitle is not null) subtitle.Text = BoardCard.Describe(board);
        if (classButton is not null) classButton.Text = board.OfClass ? "THIS CAR ONLY" : "WHOLE CLASS";
        var page = view.Page;
        Fill(0, BoardCard.TopRows, page?.Top ?? [], link);
        Fill(BoardCard.TopRows, BoardCard.AroundRows, page?.Around ?? [], link);
        if (status is not null) status.Text = StatusLine(link, view);
    }

    private void Fill(int from, int count, BoardRow[] entries, BoardLink link)
    {
        for (var i = 0; i < count; i++)
        {
            var row = i < entries.Length ? entries[i] : null;
            shown[from + i] = row;
            var w = rows[from + i];
            var mine = row is not null && row.Player == link.PlayerId;
            var colour = mine ? BoardCard.Mine : ScreenKit.Ink;
            w.Rank.Text = row is null ? "" : row.Rank.ToString(CultureInfo.InvariantCulture) + ".";
            w.Name.Text = row?.Name ?? "";
            w.Name.TextColour = colour;
            w.Car.Text = row is not null && board.OfClass ? row.Car.ToUpperInvariant() : "";
            w.Time.Text = row is null ? "" : TimeText.Format(row.LapMs / 1000f + 0.0004f);
            w.Time.TextColour = colour;
            var chosen = link.Chosen is { } c && row is not null && c.Entry == row.Id ? c : null;
            w.Race.Object.SetActive(row is not null && !mine);
            w.Race.Text = chosen is null ? "RACE" : chosen.Ready ? "CHOSEN" : chosen.Problem is not null ? "NO GHOST" : "LOADING";
        }
    }

    private string StatusLine(BoardLink link, BoardView view)
    {
        if (link.Notice is { } notice) return notice;
        if (view.Page is null) return view.Loading ? "LOADING THE BOARD..." : "THE BOARD CANNOT BE READ";
        if (link.Chosen is { Ready: true } c)
            return $"RACING THE GHOST OF {c.Name.ToUpperInvariant()} ({TimeText.Format(c.LapMs / 1000f + 0.0004f)}) IN YOUR NEXT RACE HERE";
        if (view.Page.Total == 0) return "NOBODY HAS A LAP ON THIS BOARD YET: BE THE FIRST";
        return view.Page.You is { } you
            ? $"YOU ARE {you.Rank.ToString(CultureInfo.InvariantCulture)} OF {view.Page.Total.ToString(CultureInfo.InvariantCulture)} AS {link.Name.ToUpperInvariant()}"
            : $"{view.Page.Total.ToString(CultureInfo.InvariantCulture)} ON THE BOARD: A CLEAN BEST OF YOURS GOES UP BY ITSELF";
    }
}
