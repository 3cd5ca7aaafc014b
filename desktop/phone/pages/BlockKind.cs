namespace Tavrick.Pages;

/// <summary>The few looks that a page's text can have.</summary>
public enum BlockKind
{
    Text,
    Title,
    Heading,
    Item,
    Link,
}
