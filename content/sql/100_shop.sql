-- The shop's offers. IAPType: Diamond 0, Coin 1, Stamina 2. CurrencyID names the item that pays:
-- 1004 (RMB) is real money in whole yuan, any other item is an in-game currency paid at once.
CREATE TABLE IAP (
    ID             INTEGER NOT NULL PRIMARY KEY,
    Name           TEXT    NOT NULL,
    IAPType        INTEGER NOT NULL,
    Item           INTEGER NOT NULL,
    Amount         INTEGER NOT NULL,
    Rebate         INTEGER NOT NULL,
    CurrencyID     INTEGER NOT NULL,
    CurrencyAmount INTEGER NOT NULL,
    IsHot          INTEGER NOT NULL,
    Icon           INTEGER NOT NULL,
    PayCode        INTEGER NOT NULL
);

INSERT INTO IAP (ID, Name, IAPType, Item, Amount, Rebate, CurrencyID, CurrencyAmount, IsHot, Icon, PayCode) VALUES
    (1, 'Diamond', 0, 1000,   60,  0, 1004,   6, 0, 1, 101),
    (2, 'Diamond', 0, 1000,  330, 10, 1004,  30, 0, 1, 102),
    (3, 'Diamond', 0, 1000,  720, 20, 1004,  60, 1, 1, 103),
    (4, 'Diamond', 0, 1000, 1600, 30, 1004, 128, 0, 1, 104),
    (11, 'Coin',   1, 1001,  2000,  0, 1000,  20, 0, 2, 0),
    (12, 'Coin',   1, 1001, 11000, 10, 1000, 100, 1, 2, 0),
    (13, 'Coin',   1, 1001, 60000, 20, 1000, 500, 0, 2, 0),
    (21, 'Stamina', 2, 1002,  30,  0, 1000,  10, 0, 3, 0),
    (22, 'Stamina', 2, 1002, 100, 10, 1000,  30, 1, 3, 0);
