/*
 * Lets callers read or replace the book model, which may be null.
 */
namespace Nightreel.Game.Menu;

public interface IBookControl
{
    IBookModel? BookModel { get; set; }
}
