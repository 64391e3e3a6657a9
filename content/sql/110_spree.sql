-- Gift packs. SpreeType: Free 0, RMB 1 (money, PayValue in whole yuan), First 2 (first-purchase pack).
-- ShowType: None 0, Shop 1, BikeBoard 2, HeroBoard 3. BtnCloseType: Normal 0, Blurry 1, Hide 2.
-- AwardList: JSON array of [item id, amount] pairs.
CREATE TABLE Spree (
    ID           INTEGER NOT NULL PRIMARY KEY,
    Name         TEXT    NOT NULL,
    Description  TEXT    NOT NULL,
    SpreeType    INTEGER NOT NULL,
    PayValue     INTEGER NOT NULL,
    PayCode      INTEGER NOT NULL,
    IsHot        INTEGER NOT NULL,
    IsBuyMore    INTEGER NOT NULL,
    Icon         INTEGER NOT NULL,
    BtnName      TEXT    NOT NULL,
    Sort         INTEGER NOT NULL,
    ShowType     INTEGER NOT NULL,
    BtnCloseType INTEGER NOT NULL,
    AwardList    TEXT    NOT NULL
);

INSERT INTO Spree (ID, Name, Description, SpreeType, PayValue, PayCode, IsHot, IsBuyMore, Icon, BtnName, Sort, ShowType, BtnCloseType, AwardList) VALUES
    (1, 'Welcome pack',  'A little something for the road:\ncoins and stamina.', 0, 0, -1, 0, 0, 2, 'Take it', 0, 0, 0, '[[1001,1000],[1002,10]]'),
    (2, 'Starter pack',  'Diamonds, coins and missiles\nto get going.',           1, 6, 201, 1, 1, 1, 'Buy',     1, 1, 0, '[[1000,60],[1001,5000],[6001,5]]'),
    (3, 'Racer pack',    'A stronger bike and coins\nfor its upgrades.',          1, 30, 202, 0, 0, 202, 'Buy',  2, 2, 0, '[[4002,1],[1001,20000]]'),
    (4, 'Rider pack',    'A new rider and diamonds.',                             1, 30, 203, 0, 0, 101, 'Buy',  3, 3, 0, '[[3002,1],[1000,100]]'),
    (5, 'First-purchase gift', 'Free after your first purchase.',                 2, 0, -1, 0, 0, 1, 'Claim',    4, 0, 0, '[[1000,120],[1001,10000]]');

-- What each occasion offers: a free pack and a paid pack (0: none).
CREATE TABLE SpreeShow (
    ShowPoint INTEGER NOT NULL PRIMARY KEY,
    Free      INTEGER NOT NULL,
    RMB       INTEGER NOT NULL
);

INSERT INTO SpreeShow (ShowPoint, Free, RMB) VALUES
    (1, 1, 2),
    (4, 0, 2),
    (6, 0, 3),
    (7, 0, 3),
    (8, 0, 4),
    (9, 0, 4),
    (11, 0, 2),
    (13, 0, 2);
