/*
 * Checks how ScreenshotFiles picks the path for a new image, using a real temporary folder that is
 * deleted whether or not the assertions hold.
 */
using CargoHaul.Engine.Storage;

namespace CargoHaul.Engine.Tests.Storage;

public class ScreenshotFilesTests
{
    [Fact]
    public void Shots_are_named_by_date_and_time_and_never_replace_an_earlier_one()
    {
        var dir = Directory.CreateTempSubdirectory("cargohaul-shots-").FullName;
        try
        {
            var folder = ScreenshotFiles.FolderIn(dir);
            Directory.CreateDirectory(folder);
            var at = new DateTime(2026, 12, 24, 3, 5, 9);
            var names = new List<string>();
            for (int i = 0; i < 3; i++)
            {
                var path = ScreenshotFiles.NextPath(folder, at);
                // NextPath gets the same time on all three passes, so the file is written here to
                // make the name taken before the next call.
                File.WriteAllText(path, "shot");
                names.Add(Path.GetFileName(path));
            }
            Assert.Equal(["cargohaul-2026-12-24_03-05-09.png", "cargohaul-2026-12-24_03-05-09-2.png", "cargohaul-2026-12-24_03-05-09-3.png"], names);
            Assert.Equal(Path.Combine(dir, "screenshots"), folder);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
