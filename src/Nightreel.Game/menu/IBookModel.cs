/*
 * Describes the book's scene parts, level lists and pages by level, with a flag and an event that
 * tell when the lists are filled.
 */
using Nightreel.Game.Data;

namespace Nightreel.Game.Menu;

public interface IBookModel
{
    UINavigationCarousel? UINavigationCarousel { get; set; }
    Nightreel.Engine.Content.ObjectTemplate? UIBookPageTemplate { get; set; }
    UIBookContentField? UIBookContentField { get; set; }
    UIBookPageLevelName? UIBookPageLevelName { get; set; }
    List<LevelAsset> LevelAssets { get; set; }
    List<LevelProgressData> LevelsProgressData { get; set; }
    OrderedDictionary<LevelAsset, UIBookPage> UIBookPages { get; }
    event Action OnModelInitialized;
    bool IsModelInitialized { get; }
}
