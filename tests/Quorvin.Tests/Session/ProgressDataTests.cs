/*
 * Exercises the saved-game record by itself, without a running session. TryParse decides whether a
 * text is a record at all and answers false instead of throwing. Sanitize then changes the parsed
 * record in place to fit a board side, a number of slots, the known shapes and the mode, and
 * returns whether a known shape is left. They are used in that order, since a text that parses can
 * still hold cells, bombs or counters that do not fit.
 */
namespace Quorvin.Tests.Session;

public sealed class ProgressDataTests
{
    static readonly string[] Known = { "Square2", "Bar3", "Corner" };
    /// <summary>
    /// Advanced shapes are unknown here whatever their name, and a null name is not found either.
    /// </summary>
    static bool IsKnown(bool advanced, string name) => !advanced && Array.IndexOf(Known, name) >= 0;

    /// <summary>
    /// Builds a new record at each call, so a test may change its own. It already fits side 2,
    /// three slots and Blast; the timer is 0 because time is dropped outside Timed.
    /// </summary>
    static ProgressData Sample() => new()
    {
        gridData = new[] { "True-cell,False-block_red", "False-block_blue,True-cell" },
        currentShapesInfo = new[] { new ShapeInfo(false, "Bar3", 90), new ShapeInfo(false, null, 0), new ShapeInfo(false, "Corner", 270) },
        allBombInfo = new[] { new BombInfo(1, 0, 3) },
        score = 3450,
        totalLinesCompleted = 7,
        rescueDone = true,
        remainingTimer = 0,
        totalShapesPlaced = 12,
    };

    [Fact]
    public void The_stored_form_has_every_field_in_declaration_order()
    {
        // Single quotes keep the expected text legible and are swapped for double ones before
        // comparing. The null name of the middle slot is written as empty text.
        Assert.Equal((
            "{'gridData':['True-cell,False-block_red','False-block_blue,True-cell']," +
            "'currentShapesInfo':[{'isAdvanceShape':false,'shapeName':'Bar3','shapeRotation':90}," +
            "{'isAdvanceShape':false,'shapeName':'','shapeRotation':0},{'isAdvanceShape':false,'shapeName':'Corner','shapeRotation':270}]," +
            "'allBombInfo':[{'rowId':1,'columnId':0,'remainCounter':3}]," +
            "'score':3450,'totalLinesCompleted':7,'rescueDone':true,'remainingTimer':0,'totalShapesPlaced':12}").Replace('\'', '"'),
            Sample().ToJson());
        // Arrays that are null in a new record are written as [].
        Assert.Equal("""{"gridData":[],"currentShapesInfo":[],"allBombInfo":[],"score":0,"totalLinesCompleted":0,"rescueDone":false,"remainingTimer":0,"totalShapesPlaced":0}""",
                     new ProgressData().ToJson());
    }

    [Fact]
    public void A_saved_record_reads_back_to_the_same_text_and_fitting_it_changes_nothing()
    {
        var json = Sample().ToJson();
        Assert.True(ProgressData.TryParse(json, out var back));
        Assert.Equal(json, back.ToJson());
        Assert.True(back.Sanitize(2, 3, IsKnown, GameMode.Blast));
        Assert.Equal(json, back.ToJson());
    }

    [Fact]
    public void Missing_members_keep_new_record_values_and_unknown_members_are_ignored()
    {
        Assert.True(ProgressData.TryParse("""{"score":12,"futureField":{"a":[1,2]}}""", out var p));
        Assert.Equal(12, p.score);
        Assert.Null(p.gridData);
        Assert.False(p.rescueDone);
    }

    /// <summary>
    /// The first value of each pair is the message shown on failure. The last text is well-formed
    /// and has the right types, but runs to about 240,000 characters, so its size alone gets it
    /// refused.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "not JSON", "this is not json" },
        { "truncated", """{"gridData":["True-cell",""" },
        { "an array", "[1,2,3]" },
        { "a string", "\"gameProgress\"" },
        { "empty", "" },
        { "grid of numbers", """{"gridData":[1,2,3]}""" },
        { "grid as text", """{"gridData":"True-cell"}""" },
        { "too deep", new string('[', 200) + new string(']', 200) },
        { "huge", """{"gridData":[""" + string.Join(",", Enumerable.Repeat("\"True-cell\"", 20000)) + "]}" },
    };

    [Theory, MemberData(nameof(Unreadable))]
    public void A_text_that_is_not_a_record_is_refused_without_throwing(string why, string text)
    {
        Assert.False(ProgressData.TryParse(text, out _), why);
    }

    [Fact]
    public void Fitting_to_a_smaller_board_cuts_rows_cells_slots_and_bombs_and_mends_counters()
    {
        var text = """
        {"gridData":["False-a,False-b,False-c,False-d","nodash,True-x,True-y","True-1,True-2","x","x","x"],
         "currentShapesInfo":[{"isAdvanceShape":false,"shapeName":"Nope","shapeRotation":90},
                              {"isAdvanceShape":"yes","shapeName":7,"shapeRotation":"north"},
                              {"isAdvanceShape":false,"shapeName":"Bar3","shapeRotation":-92.5},
                              {"isAdvanceShape":false,"shapeName":"Corner","shapeRotation":0}],
         "allBombInfo":[{"rowId":0,"columnId":0,"remainCounter":-2},{"rowId":0,"columnId":0,"remainCounter":5},
                        {"rowId":9,"columnId":1,"remainCounter":3},{"rowId":-1,"columnId":1,"remainCounter":3},
                        {"rowId":"1","columnId":1,"remainCounter":3},{"rowId":1,"columnId":2,"remainCounter":4}],
         "score":-50,"totalLinesCompleted":-3,"rescueDone":false,"remainingTimer":-8,"totalShapesPlaced":-1}
        """;
        // Wrong types inside a shape or a bomb do not make the whole text unreadable, unlike a
        // grid of numbers.
        Assert.True(ProgressData.TryParse(text, out var p));
        Assert.True(p.Sanitize(3, 3, IsKnown, GameMode.Blast));
        // Side 3 cuts the fourth cell of row 0 and the rows from index 3 on. The cell without a
        // dash becomes the free cell "True-", and the short third row is not padded.
        Assert.Equal(new[] { "False-a,False-b,False-c", "True-,True-x,True-y", "True-1,True-2" }, p.gridData);
        // "Nope" is unknown and 7 is not text, so both slots are emptied but keep their places.
        // Corner sits in a fourth slot and is cut.
        Assert.Equal(new[] { "", "", "Bar3" }, p.currentShapesInfo!.Select(s => s.shapeName));
        // -92.5 snaps to the quarter turn -90, which is 270 when counted from 0 to 360.
        Assert.Equal(270f, p.currentShapesInfo![2].shapeRotation);
        // Of two bombs on one cell the first stays, even with its counter at -2. Rows 9 and -1 lie
        // off the board, and a row given as text is dropped too.
        Assert.Equal(new[] { (0, 0, -2), (1, 2, 4) }, p.allBombInfo!.Select(b => (b.rowId, b.columnId, b.remainCounter)));
        Assert.Equal((0, 0, 0, 0), (p.score, p.totalLinesCompleted, p.remainingTimer, p.totalShapesPlaced));
    }

    /// <summary>
    /// A flag that is present but not a boolean counts as used, while a missing one counts as
    /// unused.
    /// </summary>
    [Theory]
    [InlineData("""{"rescueDone":"no"}""", true)]
    [InlineData("""{"rescueDone":0}""", true)]
    [InlineData("""{"rescueDone":false}""", false)]
    [InlineData("""{}""", false)]
    public void A_damaged_rescue_flag_never_hands_out_a_second_rescue(string text, bool used)
    {
        Assert.True(ProgressData.TryParse(text, out var p));
        Assert.Equal(used, p.rescueDone);
    }

    /// <summary>
    /// An unknown name, an empty list and a missing list all parse, and all make Sanitize return
    /// false.
    /// </summary>
    [Theory]
    [InlineData("""{"gridData":["True-c"],"currentShapesInfo":[{"isAdvanceShape":false,"shapeName":"Unknown","shapeRotation":0}]}""")]
    [InlineData("""{"gridData":["True-c"],"currentShapesInfo":[]}""")]
    [InlineData("""{"gridData":["True-c"]}""")]
    public void A_record_without_any_known_shape_reports_that_its_slots_need_a_fresh_deal(string text)
    {
        Assert.True(ProgressData.TryParse(text, out var p));
        Assert.False(p.Sanitize(8, 3, IsKnown, GameMode.Classic));
    }

    [Fact]
    public void Bombs_outside_Blast_and_time_outside_Timed_are_dropped()
    {
        var p = Sample();
        p.remainingTimer = 23;
        // The result is still true although values were dropped, because it speaks only of the
        // shapes.
        Assert.True(p.Sanitize(8, 3, IsKnown, GameMode.Classic));
        Assert.Empty(p.allBombInfo!);
        Assert.Equal(0, p.remainingTimer);
        var t = Sample();
        t.remainingTimer = 23;
        Assert.True(t.Sanitize(8, 3, IsKnown, GameMode.Timed));
        Assert.Equal(23, t.remainingTimer);
    }
}
