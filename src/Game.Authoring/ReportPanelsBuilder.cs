/*
 * Builds the run report, the fall report and the saves screen in code, each from a shared frame
 * filled with labels, charts and buttons at fixed offsets. Report, Fell and Saves each put a panel
 * component on the frame's root and hand it the widgets through its fields and lists; texts that
 * depend on data start empty. Report also builds Fell, so a caller that wants both calls Report
 * alone. Chart, Line and Fact hold the repeated layouts. Nothing here flows by itself, so resizing
 * one block means checking the offsets of those below it.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;
using static KELT.Authoring.UiBuilder;

namespace KELT.Authoring;

/// <summary>The run report with its charts and history, the "why I fell" panel over it, and the saves screen; each built hidden.</summary>
public static class ReportPanelsBuilder
{
    /// <summary>
    /// Sets both the number of labels and the well's height: 6 * 62 + 30 = 402. The well starts at
    /// 1320 and so ends at 1722 in a box 1820 high; a seventh row would still fit, an eighth would
    /// not.
    /// </summary>
    public const int HistoryRows = 6;
    /// <summary>
    /// The fifth row's bar ends at 320 + 4 * 116 + 64 + 34 = 882, and the health chart starts at
    /// 930, so a sixth row would run into the chart.
    /// </summary>
    public const int FellRows = 5;

    private static readonly Color Muted = Palette.Hex("#C8CEDDFF");
    private static readonly Color Grid = new(1f, 1f, 1f, 0.08f);

    /// <summary>
    /// The blocks stack from the top of the box: damage chart 250 to 700, small charts 720 to 1020,
    /// button 1040 to 1156, then the history from 1180.
    /// </summary>
    public static UIRunReportPanel Report(Transform panels, SpriteAtlas atlas)
    {
        var (root, box, close) = LobbyPanelsBuilder.Frame(panels, "Report", atlas, new Vector2(1020, 1820), "SID_REPORT_TITLE");
        var panel = root.GameObject.AddComponent<UIRunReportPanel>();
        panel.InnerPanel = LobbyPanelsBuilder.PopElement(box);
        panel.CloseButton = close;

        panel.Summary = Line(box.Transform, "Summary", 36, 172, 970, 64, Palette.TextLight);
        // The note spans 600 to 800, the same space as the charts, and its visibility is not
        // decided here.
        panel.Empty = Line(box.Transform, "Empty", 48, 600, 900, 200, Muted);
        panel.Empty.WordWrap = true;
        panel.Empty.Localize("SID_REPORT_EMPTY");
        panel.DamageChart = Chart(box.Transform, atlas, "Damage", new Vector2(0, 250), new Vector2(960, 450), legend: true);
        // Three charts 310 wide, centred 325 apart, leave gaps of 15 and together span 960, the
        // width of the damage chart above.
        panel.EnemiesChart = Chart(box.Transform, atlas, "Enemies", new Vector2(-325, 720), new Vector2(310, 300), legend: false);
        panel.HealthChart = Chart(box.Transform, atlas, "Health", new Vector2(0, 720), new Vector2(310, 300), legend: false);
        panel.ExperienceChart = Chart(box.Transform, atlas, "Experience", new Vector2(325, 720), new Vector2(310, 300), legend: false);

        // The button is created with no text and takes the same string key as the title of the
        // panel from Fell, so the two read alike.
        var (fell, fellLabel) = Button(box.Transform, "WhyIFell", atlas["ui_button_orange"], "", 48);
        fell.Place(Alignment.TopCenter, new Vector2(0, 1040), new Vector2(560, 116));
        fellLabel.Localize("SID_FELL_TITLE");
        fell.GameObject.AddComponent<ButtonClickSound>();
        panel.FellButton = fell;

        var header = Line(box.Transform, "HistoryTitle", 50, 1180, 900, 70, Palette.Gold);
        header.Localize("SID_REPORT_HISTORY");
        panel.Trends = Line(box.Transform, "Trends", 36, 1250, 940, 60, Muted);
        var well = Image(box.Transform, "HistoryWell", atlas["ui_panel_dark"], sliced: true);
        well.Place(Alignment.TopCenter, new Vector2(0, 1320), new Vector2(960, HistoryRows * 62 + 30));
        well.RaycastTarget = false;
        for (var i = 0; i < HistoryRows; i++)
        {
            var row = Label(well.Transform, "Run" + i, "", 30, Alignment.MiddleLeft, outline: 2f);
            row.Place(Alignment.TopLeft, new Vector2(30, 15 + i * 62), new Vector2(900, 60));
            // Rows are added from top to bottom, so index 0 in the list is the top line of the
            // well.
            panel.HistoryRows.Add(row);
        }

        // Fell gets the same parent as the report, which makes the two panels siblings: hiding the
        // report's root does not hide this one.
        panel.Fell = Fell(panels, atlas);
        return panel;
    }

    public static UIFellPanel Fell(Transform panels, SpriteAtlas atlas)
    {
        var (root, box, close) = LobbyPanelsBuilder.Frame(panels, "Fell", atlas, new Vector2(960, 1420), "SID_FELL_TITLE");
        var panel = root.GameObject.AddComponent<UIFellPanel>();
        panel.InnerPanel = LobbyPanelsBuilder.PopElement(box);
        panel.CloseButton = close;
        panel.Headline = Line(box.Transform, "Headline", 40, 180, 880, 120, Palette.TextLight);
        panel.Headline.WordWrap = true;
        for (var i = 0; i < FellRows; i++)
        {
            // Each row takes 116: name and amount share the first 60, the bar runs from 64 to 98,
            // and 18 stay free before the next row.
            var top = 320 + i * 116;
            var name = Label(box.Transform, "Source" + i, "", 38, Alignment.MiddleLeft, outline: 3f);
            name.Place(Alignment.TopLeft, new Vector2(50, top), new Vector2(620, 60));
            var amount = Label(box.Transform, "Amount" + i, "", 38, Alignment.MiddleRight, color: Palette.Gold, outline: 3f);
            amount.Place(Alignment.TopRight, new Vector2(-50, top), new Vector2(260, 60));
            var back = Image(box.Transform, "BarBack" + i, atlas["ui_bar_back"], sliced: true);
            back.Place(Alignment.TopCenter, new Vector2(0, top + 64), new Vector2(860, 34));
            back.RaycastTarget = false;
            var bar = Image(back.Transform, "Bar", null, Palette.Heart);
            // The inset of 5 on each side leaves the back's rim visible: a bar of 850 by 24 inside
            // 860 by 34.
            bar.Fill(5, 5, 5, 5);
            // A filled image shows its share by being cut off from the right, so the rectangle
            // keeps its full width whatever the amount.
            bar.ImageType = ImageType.Filled;
            bar.FillMethod = FillMethod.Horizontal;
            bar.FillOrigin = FillOrigin.Left;
            bar.RaycastTarget = false;
            // The three lists grow together, so one index gives the name, amount and bar of the
            // same row.
            panel.SourceNames.Add(name);
            panel.SourceAmounts.Add(amount);
            panel.SourceBars.Add(bar);
        }

        panel.HealthChart = Chart(box.Transform, atlas, "HealthLine", new Vector2(0, 930), new Vector2(860, 420), legend: false);
        panel.Box = box.GameObject.GetComponent<RectTransform>();
        return panel;
    }

    /// <summary>
    /// The facts have fixed heights with 10 between them, for example Generation 190 to 300 and
    /// Previous from 310. History ends at 980, exactly where the message begins, so a taller text
    /// there needs everything below moved.
    /// </summary>
    public static UISavesPanel Saves(Transform panels, SpriteAtlas atlas)
    {
        var (root, box, close) = LobbyPanelsBuilder.Frame(panels, "Saves", atlas, new Vector2(940, 1390), "SID_SAVES");
        var panel = root.GameObject.AddComponent<UISavesPanel>();
        panel.InnerPanel = LobbyPanelsBuilder.PopElement(box);
        panel.CloseButton = close;
        panel.Generation = Fact(box.Transform, "Generation", 190, 110);
        panel.Previous = Fact(box.Transform, "Previous", 310, 70);
        panel.SetAside = Fact(box.Transform, "SetAside", 390, 220);
        panel.Kept = Fact(box.Transform, "Kept", 620, 110);
        panel.History = Fact(box.Transform, "History", 740, 240);
        panel.Message = Line(box.Transform, "Message", 36, 980, 860, 110, Palette.Gold);
        panel.Message.WordWrap = true;

        var (copy, copyLabel) = Button(box.Transform, "Copy", atlas["ui_button_blue"], "", 40);
        // Two buttons 400 wide at -215 and 215 leave a gap of 30 in the middle.
        copy.Place(Alignment.BottomCenter, new Vector2(-215, -70), new Vector2(400, 140));
        copyLabel.Localize("SID_SAVES_COPY");
        copyLabel.WordWrap = true;
        copyLabel.Fill(16, 0, 16, 10);
        copy.GameObject.AddComponent<ButtonClickSound>();
        panel.CopyButton = copy;
        var (paste, pasteLabel) = Button(box.Transform, "Paste", atlas["ui_button_orange"], "", 40);
        paste.Place(Alignment.BottomCenter, new Vector2(215, -70), new Vector2(400, 140));
        pasteLabel.Localize("SID_SAVES_PASTE");
        pasteLabel.WordWrap = true;
        pasteLabel.Fill(16, 0, 16, 10);
        paste.GameObject.AddComponent<ButtonClickSound>();
        panel.PasteButton = paste;
        return panel;
    }

    /// <summary>A chart in a dark well: its title and highest value along the top, lines with a faint grid, the run's length at the end.</summary>
    private static UIRunChart Chart(Transform parent, SpriteAtlas atlas, string name, Vector2 offset, Vector2 size, bool legend)
    {
        var well = Image(parent, name + "Chart", atlas["ui_panel_dark"], sliced: true);
        well.Place(Alignment.TopCenter, offset, size);
        well.RaycastTarget = false;
        var chart = well.GameObject.AddComponent<UIRunChart>();
        // Decides fonts and label widths only: at 310 wide the title gets 210 and the top value
        // 84, at 960 they get 810 and 140.
        var small = size.X < 400f;
        chart.Title = Label(well.Transform, "Title", "", small ? 27 : 32, Alignment.MiddleLeft, color: Palette.Gold, outline: 3f);
        chart.Title.Place(Alignment.TopLeft, new Vector2(20, 10), new Vector2(size.X - (small ? 100 : 150), 50));
        chart.TopValue = Label(well.Transform, "Top", "", small ? 24 : 28, Alignment.MiddleRight, color: Muted, outline: 2f);
        chart.TopValue.Place(Alignment.TopRight, new Vector2(-16, 10), new Vector2(small ? 84 : 140, 50));
        // Space kept under the plot: 50 holds the times alone, 100 holds the times with the legend
        // beneath them.
        var bottom = legend ? 100f : 50f;
        var grid = Node(well.Transform, "Grid");
        grid.Fill(24, 64, 24, bottom);
        for (var i = 0; i <= 4; i++)
        {
            var line = Image(grid.Transform, "Grid" + i, null, Grid);
            // Five lines cut the plot into four equal bands. At 450 high with a legend the plot is
            // 450 - 64 - 100 = 286, so the step is 71.5; the -1 centres the line, 2 thick, on its
            // value.
            line.Place(Alignment.TopLeft, new Vector2(0, i * (size.Y - 64 - bottom) / 4f - 1f), new Vector2(size.X - 48, 2));
            line.RaycastTarget = false;
        }

        var plot = Node(well.Transform, "Plot");
        // Must keep the same margins as the grid, or the curves would no longer line up with its
        // lines.
        plot.Fill(24, 64, 24, bottom);
        chart.Graph = plot.GameObject.AddComponent<LineGraph>();
        chart.Graph.Thickness = 5f;
        chart.EndTime = Label(well.Transform, "End", "", 26, Alignment.MiddleRight, color: Muted, outline: 2f);
        chart.EndTime.Place(Alignment.BottomRight, new Vector2(-20, legend ? -56 : -6), new Vector2(200, 40));
        // The start is fixed text, while the end label stays empty until the run's length is
        // known.
        var start = Label(well.Transform, "Start", "00:00", 26, Alignment.MiddleLeft, color: Muted, outline: 2f);
        chart.StartTime = start;
        start.Place(Alignment.BottomLeft, new Vector2(24, legend ? -56 : -6), new Vector2(200, 40));
        // Legend is assigned only in this branch, so code using the chart must expect it to be
        // missing.
        if (legend)
        {
            chart.Legend = Label(well.Transform, "Legend", "", 28, outline: 2f);
            chart.Legend.Place(Alignment.BottomCenter, new Vector2(0, -8), new Vector2(size.X - 40, 50));
            chart.Legend.WordWrap = true;
        }

        return chart;
    }

    /// <summary>
    /// Centred on the parent's top edge. Wrapping is not turned on here; callers with longer texts
    /// do that themselves.
    /// </summary>
    private static Text Line(Transform parent, string name, float size, float top, float width, float height, Color color)
    {
        var label = Label(parent, name, "", size, color: color, outline: 3f);
        label.Place(Alignment.TopCenter, new Vector2(0, top), new Vector2(width, height));
        return label;
    }

    /// <summary>
    /// Left-aligned and wrapping, with 60 free on both sides of the 940 wide saves box.
    /// </summary>
    private static Text Fact(Transform parent, string name, float top, float height)
    {
        var label = Label(parent, name, "", 36, Alignment.TopLeft, outline: 3f);
        label.Place(Alignment.TopLeft, new Vector2(60, top), new Vector2(820, height));
        label.WordWrap = true;
        return label;
    }
}
