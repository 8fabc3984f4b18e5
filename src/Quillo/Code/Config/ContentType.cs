/*
 * Names the content kinds; Unknown, being 0, is also the default value.
 */
namespace Quillo.Config;

public enum ContentType
{
    Unknown = 0,
    Image = 1,
    Gif = 2,
    Video = 3,
}
