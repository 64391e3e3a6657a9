-- Race scenes. SceneName is the engine scene; its part before the first "_" names the folder of its
-- race and object lines. Line columns list names separated by "|".
CREATE TABLE Scene (
    ID            INTEGER NOT NULL PRIMARY KEY,
    Name          TEXT    NOT NULL,
    Icon          TEXT    NOT NULL,
    Description   TEXT    NOT NULL,
    SceneName     TEXT    NOT NULL,
    RaceLine      TEXT    NOT NULL,
    RaceObjLine   TEXT    NOT NULL,
    PropObjLine   TEXT    NOT NULL,
    TimingObjLine TEXT    NOT NULL,
    Forward       INTEGER NOT NULL DEFAULT 0
);

INSERT INTO Scene (ID, Name, Icon, Description, SceneName, RaceLine, RaceObjLine, PropObjLine, TimingObjLine, Forward) VALUES
    (1, 'Harbour', 'Icons/scene_harbour', 'A fast loop along the docks, with a long straight over the pier.', 'Harbour_1', 'main|reverse', 'race', 'prop', 'timing', 0),
    (2, 'Canyon',  'Icons/scene_canyon',  'Tight bends between red cliffs and a jump over the dry river.',    'Canyon_1',  'main|reverse', 'race', 'prop', 'timing', 0);
