/*
 * Pins down how RecordConverter turns a record into a dictionary of stored fields and back. The
 * first test goes both ways with Renamed; the reading tests start from hand-built dictionaries,
 * read them as StatsUpload and collect warnings through a delegate. Whole numbers are stored as
 * long, so reading them into int properties can overflow, and the theory covers that.
 */
using RocketGame.Services.Documents;

namespace RocketGame.Services.Tests.Documents;

public class RecordConverterTests
{
    [Fact]
    public void Fields_are_named_by_the_attribute_or_the_property_and_unmarked_properties_are_not_stored()
    {
        var fields = RecordConverter.ToFields(new Renamed { Value = 5, NotStored = 3 });
        // The expected value is 5L because values are compared as boxed objects, and a boxed int 5
        // does not equal a boxed long 5.
        Assert.Equal(new Dictionary<string, object?> { ["stored_name"] = 5L }, fields);
        Assert.Equal(5L, RecordConverter.FromFields<Renamed>(fields).Value);
    }

    [Fact]
    public void An_undeclared_field_is_skipped_with_a_warning_and_a_missing_one_keeps_its_initial_value()
    {
        var warnings = new List<string>();
        var record = RecordConverter.FromFields<StatsUpload>(new Dictionary<string, object?> { ["NumbOfRuns"] = 3L, ["Extra"] = "x" }, warnings.Add);
        Assert.Equal(3, record.NumbOfRuns);
        Assert.Null(record.EndedAt);
        Assert.Contains("Extra", Assert.Single(warnings));
    }

    [Fact]
    public void Maps_come_back_typed_and_untyped_fields_as_stored()
    {
        var map = new Dictionary<string, object?> { ["12"] = 2L, ["3"] = 1L };
        var record = RecordConverter.FromFields<StatsUpload>(new Dictionary<string, object?> { ["EndedAt"] = map, ["UploadedAt"] = map });
        Assert.Equal(new Dictionary<string, int> { ["12"] = 2, ["3"] = 1 }, record.EndedAt);
        // The untyped property receives the very map instance that was stored, whereas EndedAt
        // above needed a new dictionary of int.
        Assert.Same(map, record.UploadedAt);
    }

    /// <summary>
    /// In the last row 3,000,000,000 exceeds int.MaxValue (2,147,483,647) and is read as that
    /// limit, "x" is dropped, and 4 survives, so one bad entry does not cost the whole map.
    /// </summary>
    public static TheoryData<string, object, int, Dictionary<string, int>?> Unfit => new()
    {
        // stored field, stored value -> NumbOfRuns, EndedAt read
        { "NumbOfRuns", 5_000_000_000L, int.MaxValue, null },
        { "NumbOfRuns", -5_000_000_000L, int.MinValue, null },
        { "NumbOfRuns", "10", 0, null },
        { "NumbOfRuns", 2.5, 0, null },
        { "EndedAt", "not a map", 0, null },
        { "EndedAt", new Dictionary<string, object?> { ["1"] = 3_000_000_000L, ["2"] = "x", ["3"] = 4L }, 0, new() { ["1"] = int.MaxValue, ["3"] = 4 } },
    };

    [Theory]
    [MemberData(nameof(Unfit))]
    public void A_value_that_does_not_fit_its_property_is_read_as_the_nearest_it_can_hold_or_left_out_with_one_warning(
        string field, object value, int runs, Dictionary<string, int>? endedAt)
    {
        var warnings = new List<string>();
        // Extra adds a second problem to each row, which shows that both are reported together in
        // a single warning.
        var record = RecordConverter.FromFields<StatsUpload>(new Dictionary<string, object?> { [field] = value, ["Extra"] = 1L }, warnings.Add);
        Assert.Equal(runs, record.NumbOfRuns);
        Assert.Equal(endedAt, record.EndedAt);
        var warning = Assert.Single(warnings);
        Assert.Contains(field, warning);
        Assert.Contains("Extra", warning);
    }

    [Fact]
    public void A_class_that_is_not_a_document_record_is_refused()
    {
        Assert.Throws<ArgumentException>(() => RecordConverter.ToFields(new object()));
    }
}
