-- The day's rewarded videos pay these in order; Item_Amount is twice what a video pays.
CREATE TABLE Ads (
    ID          INTEGER NOT NULL PRIMARY KEY,
    Item_ID     INTEGER,
    Item_Amount INTEGER NOT NULL
);

INSERT INTO Ads (ID, Item_ID, Item_Amount) VALUES
    (1, 1001, 1000),
    (2, 1000, 20),
    (3, 1001, 2000),
    (4, 1002, 20),
    (5, 1000, 40);
