-- Icons: a sprite in a named atlas; SpriteName is also the texture's resource path.
CREATE TABLE Icon (
    ID         INTEGER NOT NULL PRIMARY KEY,
    AtlasName  TEXT    NOT NULL,
    SpriteName TEXT    NOT NULL
);

INSERT INTO Icon (ID, AtlasName, SpriteName) VALUES
    -- currencies
    (1,   'ItemIcon',   'Icons/diamond'),
    (2,   'ItemIcon',   'Icons/coin'),
    (3,   'ItemIcon',   'Icons/stamina'),
    (4,   'ItemIcon',   'Icons/rmb'),
    -- riders
    (101, 'HeroIcon',   'Icons/hero_3001'),
    (102, 'HeroIcon',   'Icons/hero_3002'),
    (103, 'HeroIcon',   'Icons/hero_3003'),
    (104, 'HeroIcon',   'Icons/hero_3004'),
    -- bikes
    (201, 'BikeIcon',   'Icons/bike_4001'),
    (202, 'BikeIcon',   'Icons/bike_4002'),
    (203, 'BikeIcon',   'Icons/bike_4003'),
    (204, 'BikeIcon',   'Icons/bike_4004'),
    (205, 'BikeIcon',   'Icons/bike_4005'),
    (206, 'BikeIcon',   'Icons/bike_4006'),
    -- weapons
    (301, 'WeaponIcon', 'Icons/weapon_5001'),
    (302, 'WeaponIcon', 'Icons/weapon_5002'),
    (303, 'WeaponIcon', 'Icons/weapon_5003'),
    (304, 'WeaponIcon', 'Icons/weapon_5004'),
    -- race props
    (400, 'PropIcon',   'Icons/prop_random'),
    (401, 'PropIcon',   'Icons/prop_missile'),
    (402, 'PropIcon',   'Icons/prop_shield'),
    (405, 'PropIcon',   'Icons/prop_energy'),
    (466, 'PropIcon',   'Icons/prop_coin');
