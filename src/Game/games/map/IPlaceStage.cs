/// <summary>The places of the game as the map sees them: how many, what each is called and shows, and the one built into the screens.</summary>
public interface IPlaceStage
{
    int Count { get; }

    /// <summary>The place built into the screens, -1 when none is.</summary>
    int Shown { get; }

    /// <summary>Counts the showings, so that whoever measured a place's objects knows they are new.</summary>
    int Showings { get; }

    string NameOf(int place);

    /// <summary>The place's number of pictures, 0 when its map cannot be read.</summary>
    int PicturesOf(int place);

    /// <summary>The art that stands for the place on its badge (its first picture), "" when there is none.</summary>
    string BadgeOf(int place);

    /// <summary>Whether the place's files can be read, so that travelling there cannot leave the child on a broken map; a problem is logged.</summary>
    bool CanShow(int place);

    /// <summary>Builds the place's map and pictures into the screens, in place of any place before it.</summary>
    void Show(int place);

    /// <summary>Takes the place shown out of the screens, so that what it loaded can go.</summary>
    void LetGo();
}
