/*
 * Exercises DataDirectoryCheck.Problem, which returns null for a usable folder and otherwise a
 * text naming the obstacle. The first two tests use real paths, a missing folder and a file
 * standing in the way. The theory takes an existing folder and throws from the step hook instead,
 * one step per row.
 */
using Mazeguard.App;

namespace Mazeguard.Game.Tests.Smoke;

/// <summary>
/// The data folder is tried before the game writes to it. Tests run as root here, where permission
/// bits stop nothing, so a folder that refuses a step is played by the check's step hook.
/// </summary>
public class DataDirectoryCheckTests
{
    /// <summary>
    /// xUnit builds a new instance for each test and theory row, so each starts with an empty
    /// folder of its own; the checks that nothing is left behind depend on it.
    /// </summary>
    readonly string _work = Directory.CreateTempSubdirectory("mazeguard-datacheck").FullName;

    [Fact]
    public void A_missing_folder_is_created_and_the_probe_leaves_nothing_in_it()
    {
        var folder = Path.Combine(_work, "a", "b");

        Assert.Null(DataDirectoryCheck.Problem(folder));

        Assert.True(Directory.Exists(folder));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_file_in_place_of_the_folder_or_of_a_parent_is_named()
    {
        var file = Path.Combine(_work, "file");
        File.WriteAllText(file, "in the way");

        Assert.Equal("it is a file", DataDirectoryCheck.Problem(file));
        // The path asked for lies two levels below the file, yet the message must name the file
        // that blocks it.
        Assert.Equal($"{file} is a file", DataDirectoryCheck.Problem(Path.Combine(file, "x", "y")));
        Assert.Equal("in the way", File.ReadAllText(file));
    }

    /// <summary>
    /// The first column is parsed into DataDirectoryCheck.Step, so it must match a member's name
    /// exactly.
    /// </summary>
    public static TheoryData<string, string> RefusedSteps => new()
    {
        { "List", "it cannot be read: " },
        { "Write", "a file cannot be written in it: " },
        { "ReadBack", "a file written in it cannot be read back: " },
        { "Delete", "a file written in it cannot be deleted: " },
    };

    [Theory]
    [MemberData(nameof(RefusedSteps))]
    public void A_folder_that_refuses_a_step_is_reported_with_the_step_and_the_reason(string stepName, string expected)
    {
        var refused = Enum.Parse<DataDirectoryCheck.Step>(stepName);
        var problem = DataDirectoryCheck.Problem(_work, step =>
        {
            if (step == refused) throw new UnauthorizedAccessException("Access is denied.");
        });

        Assert.Equal(expected + "Access is denied.", problem);
        // With Delete refused the probe file may stay behind, so only the other steps require an
        // empty folder.
        if (refused != DataDirectoryCheck.Step.Delete) Assert.Empty(Directory.GetFileSystemEntries(_work));
    }
}
