-- Lines of the short dialogues before campaign matches, played the first time a match is started.
CREATE TABLE Story (
    ID           INTEGER NOT NULL PRIMARY KEY,
    MatchID      INTEGER NOT NULL,
    IndexInMatch INTEGER NOT NULL,
    Icon         INTEGER NOT NULL,
    Msg          TEXT    NOT NULL,
    IsLeft       INTEGER NOT NULL
);

INSERT INTO Story (ID, MatchID, IndexInMatch, Icon, Msg, IsLeft) VALUES
    (1,  101, 0, 102, 'So you are the new rider everyone keeps talking about?', 0),
    (2,  101, 1, 101, 'Word travels fast at the docks.', 1),
    (3,  101, 2, 102, 'Then let''s see if your bike is as fast as the rumours. Try to keep up!', 0),
    (4,  102, 0, 105, 'The canyon eats careless riders. Mind the bends.', 0),
    (5,  102, 1, 101, 'I will drift through them. Watch me.', 1),
    (6,  201, 0, 107, 'Welcome to the desert. The sun is not the only thing that burns here.', 0),
    (7,  201, 1, 101, 'I came for the championship, not for the weather.', 1),
    (8,  201, 2, 107, 'Brave words. Let''s hear them again at the finish line.', 0);
